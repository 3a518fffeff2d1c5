namespace Runner.Tools.Commands;

/// <summary>A problem with what the user asked for, reported as one line with exit code 2.</summary>
public sealed class ToolException(string message) : Exception(message);
