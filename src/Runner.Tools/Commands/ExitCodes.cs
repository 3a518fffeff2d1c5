namespace Runner.Tools.Commands;

internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A level text or the catalogue has a problem.</summary>
    public const int Failed = 1;

    /// <summary>A bad option, argument or input file.</summary>
    public const int BadInput = 2;
}
