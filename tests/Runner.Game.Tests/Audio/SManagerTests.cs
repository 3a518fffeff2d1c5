/*
 * Tests which channels the sound manager plays on and how it lives through a scene load. Both
 * tests take the manager from HeroFixture and read play counts to see which channel a sound took.
 */
using Runner.Content.Scenes;
using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Platform;
using Runner.Game.Tests.Hero;

namespace Runner.Game.Tests.Audio;

public class SManagerTests
{
    [Fact]
    public void OneShotsTakeChannelsTwoAndThreeInTurnWhileTheLoopsKeepTheirOwn()
    {
        var f = new HeroFixture();
        var channels = f.Sound.Channels;
        Assert.Equal(6, f.Sound.gameObject.Components.OfType<AudioSource>().Count());

        var used = new List<int>();
        foreach (int sound in new[] { 1, 0, 2, 3, 4, 1, 2 })
        {
            var counts = channels.Select(c => c.PlayCount).ToArray();
            f.Sound.PlayRealSound(sound, 7, 3.5f, true, true, true, true);
            // Single fails unless exactly one channel started, so a sound played twice is caught
            // too.
            used.Add(Enumerable.Range(0, 6).Single(i => channels[i].PlayCount > counts[i]));
            Assert.Equal(GameScene.SoundNames[sound], channels[used[^1]].PlayedClip!.Name);
        }
        // Sound 0 goes to channel 0 and sound 3 to channel 1. The others (1, 2, 4, 1, 2) take 2,
        // 3, 2, 3, 2, so a loop in between does not upset the turn.
        Assert.Equal([2, 0, 3, 1, 2, 3, 2], used);
        Assert.Equal((true, 1f, true, 0.2f, false), (channels[0].loop, channels[0].volume, channels[1].loop, channels[1].volume, channels[2].loop));

        f.Sound.SetPitch(1.7f);
        Assert.Equal([1f, 1.7f, 1f, 1f, 1f, 1f], channels.Select(c => c.pitch));
        f.Sound.SetVolume(5, 0.3f);
        // One past the last channel: it must not throw.
        f.Sound.SetVolume(6, 0.3f);
        Assert.Equal(0.3f, channels[5].volume);
    }

    [Fact]
    public void TheManagerOutlivesAReloadAndASecondOneRemovesItself()
    {
        var f = new HeroFixture();
        f.Host.RunFrame();
        var first = f.Sound;
        first.PlayRealSound(1, 0, 0, false, false, false, false);
        f.Host.Load(scene =>
        {
            scene.Add(new SceneObject("SoundManager", Tags.SManager)).AddComponent(new SManager());
        });
        f.Host.RunFrame();

        Assert.Same(first.gameObject, Assert.Single(f.Host.Scene.Objects, o => o.Tag == Tags.SManager));
        first.PlayRealSound(2, 0, 0, false, false, false, false);
        // The first one-shot took channel 2, so a count of 1 on channel 3 shows that the turn
        // survived the reload.
        Assert.Equal(1, first.Channels[3].PlayCount);
    }
}
