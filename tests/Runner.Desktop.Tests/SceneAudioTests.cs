/*
 * Plays the game's scene through SceneAudio on an audio device, with a headless host running the
 * frames. Both rounds of checks keep the same order: RunFrame lets the game change its audio
 * sources, Update carries them over to raylib, and only then are clips and pitches read.
 */
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Engine.Hosting;
using Runner.Game.Audio;
using Runner.Game.Common;

namespace Runner.Desktop.Tests;

[Collection(RaylibAudio.Name)]
public class SceneAudioTests
{
    [SkippableFact]
    public void TheSoundManagersChannelsPlayOnRaylibAndTheEnginePitchFollowsSetPitch()
    {
        var clips = GameScene.SoundNames.ToDictionary(name => name, name => ClipSynth.Make(name)!);
        using var audio = new SceneAudio(clips);
        // Without a device the test is reported as skipped, not passed.
        Skip.IfNot(audio.Enabled, "no audio device (CI points ALSA_CONFIG_PATH at a null one)");

        using var services = GameServices.InMemory(seed: 1);
        var host = new HeadlessHost(services, GamePhysics.Create());
        host.Load(s => GameScene.Build(s));
        host.RunFrame();
        audio.Update(host.Scene.AudioSources);
        var manager = host.Scene.FindWithTag(Tags.SManager)!;
        // The checks go by position among the manager's sources: 0 is the music, 1 the engine, 2
        // and 3 take one-shots.
        var channels = host.Scene.AudioSources.Where(s => s.gameObject == manager).ToArray();
        Assert.Equal(6, channels.Length);
        Assert.Equal(("music", true), (audio.ClipOf(channels[0]), audio.IsPlaying(channels[0])));
        Assert.Equal(("engine", true), (audio.ClipOf(channels[1]), audio.IsPlaying(channels[1])));
        // The loader's level fanfare went to a one-shot channel.
        Assert.Contains("fanfare", new[] { audio.ClipOf(channels[2]), audio.ClipOf(channels[3]) });

        manager.GetComponent<SManager>()!.SetPitch(1.7f);
        manager.GetComponent<SManager>()!.PlayRealSound(2, 0, 0, false, false, false, false);
        host.RunFrame();
        audio.Update(host.Scene.AudioSources);
        Assert.Equal(1.7f, audio.PitchOf(channels[1]));
        Assert.Equal(1f, audio.PitchOf(channels[0]));
        // Either one-shot channel may hold the coin sound; the test does not fix which.
        Assert.Contains("coin", new[] { audio.ClipOf(channels[2]), audio.ClipOf(channels[3]) });
        Assert.True(audio.IsPlaying(channels[1]), "the engine loop stopped");
    }
}
