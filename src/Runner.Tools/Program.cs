/*
 * Hands the arguments and console streams to ToolsCommand.Run, whose result becomes the exit code.
 */
using Runner.Tools.Commands;

return ToolsCommand.Run(args, Console.Out, Console.Error);
