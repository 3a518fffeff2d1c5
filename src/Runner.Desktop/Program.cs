using Runner.Content.Levels;
using Runner.Desktop;

const int badOptions = 2;

var root = CommandLine.Root();
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0 || CommandLine.ConflictLine(parsed) is not null)
{
    Console.Error.WriteLine(parsed.Errors.Count > 0 ? CommandLine.ErrorLine(parsed) : CommandLine.ConflictLine(parsed));
    return badOptions;
}
if (parsed.Action is not null) return parsed.Invoke();
CustomLevel? playLevel = null;
if (parsed.GetValue(CommandLine.PlayLevel) is { } file && (playLevel = CustomLevel.Open(file, Console.Error)) == null) return HeadlessRun.BadInput;
if (parsed.GetValue(CommandLine.Headless))
{
    if (parsed.GetValue(CommandLine.Replay) is { } replay) return HeadlessRun.Replay(replay, Console.Out, Console.Error);
    return HeadlessRun.Run(CommandLine.HeadlessOptions(parsed, playLevel), Console.Out, Console.Error);
}
return GameWindow.Run(CommandLine.WindowOptions(parsed, playLevel), Console.Out, Console.Error);
