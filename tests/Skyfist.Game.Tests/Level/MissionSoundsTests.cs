using Skyfist.Content.Audio;
using Skyfist.Engine.Audio;

namespace Skyfist.Game.Tests.Level;

public sealed class MissionSoundsTests
{
    /// <summary>Each clip as the game serves it, and a fresh render of it.</summary>
    private static readonly (Func<AudioClip> Served, Func<AudioClip> Render)[] Clips =
    [
        (() => MissionSounds.Cruise, MissionSounds.MakeCruise),
        (() => MissionSounds.Action, MissionSounds.MakeAction),
        (() => MissionSounds.Finale, MissionSounds.MakeFinale),
        (() => MissionSounds.LevelComplete, MissionSounds.MakeLevelComplete),
        (() => MissionSounds.LevelFailed, MissionSounds.MakeLevelFailed),
        (() => MissionSounds.Countdown, MissionSounds.MakeCountdown),
        (() => MissionSounds.Splash, MissionSounds.MakeSplash),
        (() => MissionSounds.Checkpoint, MissionSounds.MakeCheckpoint),
        (() => MissionSounds.PickUp, MissionSounds.MakePickUp),
        (() => MissionSounds.Saved, MissionSounds.MakeSaved),
        (() => MissionSounds.Wave, MissionSounds.MakeWave),
    ];

    [Fact]
    public async Task Clips_rendered_side_by_side_on_the_thread_pool_equal_the_ones_rendered_here_sample_for_sample()
    {
        MissionSounds.Prepare();
        // All at once, as boot starts them, while the served ones may still be rendering too.
        var pooled = await Task.WhenAll(Array.ConvertAll(Clips, c => Task.Run(c.Render)));
        var served = Array.ConvertAll(Clips, c => c.Served());

        for (int i = 0; i < Clips.Length; i++)
        {
            var here = Clips[i].Render();
            Assert.True(here.Frames > 0, here.Name);
            foreach (var other in (AudioClip[])[pooled[i], served[i]])
            {
                Assert.Equal(here.Name, other.Name);
                Assert.Equal(here.SampleRate, other.SampleRate);
                Assert.True(here.Samples.SequenceEqual(other.Samples), $"'{here.Name}' came out different off this thread");
            }
        }
        // Served once: every load of the gameplay scene plays the same clip.
        Assert.Same(served[0], MissionSounds.Cruise);
    }
}
