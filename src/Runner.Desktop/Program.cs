using Runner.Desktop;

const int badOptions = 2;

var root = CommandLine.Root();
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine(CommandLine.ErrorLine(parsed));
    return badOptions;
}
if (parsed.Action is not null) return parsed.Invoke();
if (parsed.GetValue(CommandLine.Headless))
{
    return HeadlessRun.Run(CommandLine.HeadlessOptions(parsed), parsed.GetValue(CommandLine.DataDir), Console.Out, Console.Error);
}
Console.Error.WriteLine("The window is not available yet; run with --headless.");
return 1;
