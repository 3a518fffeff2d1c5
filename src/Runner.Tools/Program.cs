using Runner.Tools;

return ToolsCommand.Run(args, Console.Out, Console.Error);
