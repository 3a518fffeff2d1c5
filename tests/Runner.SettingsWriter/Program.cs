using Runner.Engine.Services;

// Rewrites the settings file as fast as it can, so a test can kill it at any moment:
// each round stores "a" then "b", so a consistent file always has b == a or b == a - 1.
if (args.Length != 2 || !int.TryParse(args[1], out int rounds))
{
    Console.Error.WriteLine("usage: Runner.SettingsWriter FILE ROUNDS");
    return 2;
}
var store = new JsonSettingsStore(args[0], new DebugLog(Console.Error));
int start = store.GetInt("a", 0);
for (int i = 1; i <= rounds; i++)
{
    store.SetInt("a", start + i);
    store.SetInt("b", start + i);
    // Only once a round has been written may the test's kill land, so every run moves the values on.
    if (i == 1) Console.WriteLine("ready");
}
return 0;
