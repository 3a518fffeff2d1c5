using Runner.Engine.Services;

// "FILE ROUNDS": keeps changing the settings until killed or done, so a test can kill it at any moment;
// each round stores "a" then "b", so a consistent file always has b == a or b == a - 1.
// "FILE once": one change, then a normal exit at once, without disposing the store.
if (args.Length != 2 || (args[1] != "once" && !int.TryParse(args[1], out _)))
{
    Console.Error.WriteLine("usage: Runner.SettingsWriter FILE ROUNDS|once");
    return 2;
}
var log = new DebugLog(Console.Error);
var store = new JsonSettingsStore(args[0], log);
int start = store.GetInt("a", 0);
if (args[1] == "once")
{
    store.SetInt("a", start + 1);
    return 0;
}

int rounds = int.Parse(args[1]);
store.SetInt("a", start + 1);
store.SetInt("b", start + 1);
// Only once a round is on disk may the test's kill land, so every run moves the values on.
store.Dispose();
Console.WriteLine("ready");
store = new JsonSettingsStore(args[0], log);
for (int i = 2; i <= rounds; i++)
{
    store.SetInt("a", start + i);
    store.SetInt("b", start + i);
    store.Flush();
    Thread.Sleep(1);
}
return 0;
