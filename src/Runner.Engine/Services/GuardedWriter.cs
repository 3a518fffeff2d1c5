using System.Text;

namespace Runner.Engine.Services;

/// <summary>
/// A console stream that cannot fail the program: standard output sent to a full disk, or standard error
/// to a closed terminal, loses the line and keeps the first failure's message for the one line that
/// reports it. Safe from any thread, as the console's own streams are.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    private string? failure;

    /// <summary>The stream written to: the console's own, to tell whether it is a terminal.</summary>
    public TextWriter Inner => inner;

    /// <summary>Why a write failed first, in one line; null while every write has worked.</summary>
    public string? Failure => Volatile.Read(ref failure);

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            Interlocked.CompareExchange(ref failure, e.Message.ReplaceLineEndings(" "), null);
        }
    }
}
