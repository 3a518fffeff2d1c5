using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Runner.Desktop.Tests;

public class LayeringTests
{
    /// <summary>The window draws and reads the game through the platform, the common types and the screen model, never through the game's own behaviours.</summary>
    [Fact]
    public void TheDesktopNamesNothingOfTheHeroTheLevelsOrTheAuthoringTools()
    {
        using var file = File.OpenRead(typeof(GameWindow).Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var used = metadata.TypeReferences
            .Select(handle => metadata.GetTypeReference(handle))
            .Select(type => metadata.GetString(type.Namespace) + "." + metadata.GetString(type.Name))
            .Where(name => name.StartsWith("Runner.Game.", StringComparison.Ordinal))
            .ToArray();

        Assert.Contains(used, name => name.StartsWith("Runner.Game.Platform.", StringComparison.Ordinal));
        Assert.DoesNotContain(used, name => name.StartsWith("Runner.Game.Hero.", StringComparison.Ordinal)
            || name.StartsWith("Runner.Game.Level.", StringComparison.Ordinal)
            || name.StartsWith("Runner.Game.Authoring.", StringComparison.Ordinal));
    }
}
