/*
 * Parses the command line and hands over to the parser's own action, a headless replay, a headless
 * run or the window. Both console streams are wrapped before Run starts. Only after it returns is
 * the output's failure read and the exit code settled.
 */
using Runner.Content.Levels;
using Runner.Desktop;
using Runner.Engine.Services;

const int badOptions = 2;
const int outputLost = 1;

// Every line goes through these, the runtime's and the libraries' own as well: a stream that cannot be written ends nothing.
var output = new GuardedWriter(Console.Out);
var errors = new GuardedWriter(Console.Error);
Console.SetOut(output);
Console.SetError(errors);
int code = Run();
if (output.Failure is not { } failure) return code;
errors.WriteLine($"cannot write the output: {failure}");
// Lost output replaces only a zero code: a run that returned 2 still exits with 2.
return code == 0 ? outputLost : code;

int Run()
{
    var root = CommandLine.Root();
    var parsed = root.Parse(args);
    if (parsed.Errors.Count > 0 || CommandLine.ConflictLine(parsed) is not null)
    {
        errors.WriteLine(parsed.Errors.Count > 0 ? CommandLine.ErrorLine(parsed) : CommandLine.ConflictLine(parsed));
        return badOptions;
    }
    if (parsed.Action is not null) return parsed.Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = errors });
    CustomLevel? playLevel = null;
    // Opened before the mode is chosen, so a level that fails to open stops even a replay, which
    // is passed no level.
    if (parsed.GetValue(CommandLine.PlayLevel) is { } file && (playLevel = CustomLevel.Open(file, errors)) == null) return HeadlessRun.BadInput;
    if (parsed.GetValue(CommandLine.Headless))
    {
        if (parsed.GetValue(CommandLine.Replay) is { } replay) return HeadlessRun.Replay(replay, output, errors);
        return HeadlessRun.Run(CommandLine.HeadlessOptions(parsed, playLevel), output, errors);
    }
    return GameWindow.Run(CommandLine.WindowOptions(parsed, playLevel), output, errors);
}
