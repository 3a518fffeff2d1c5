namespace Runner.Tools.Commands;

/// <summary>Where the commands read standard input from and write their report and their errors to.</summary>
public sealed record ToolStreams(TextWriter Output, TextWriter Error, Func<Stream> Input);
