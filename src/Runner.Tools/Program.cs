using System.CommandLine;
using Runner.Tools;

var root = new RootCommand("Tools for level designers.");
root.Subcommands.Add(TrackCommand.Create(Console.Out));
return CommandLine.Run(root, args, Console.Error);
