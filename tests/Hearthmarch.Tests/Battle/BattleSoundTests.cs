/*
 * Checks battle sounds without a window, by stepping a headless host and asking an audio source
 * whether it is sounding. Both tests register the stage templates before they build anything. One
 * times the combat manager's own speaker; the other reads the built effects' settings, then plays
 * a single effect in the scene.
 */
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>The sounds of the effects on the stage: how long the combat manager lets one play, and what each effect gives it to play.</summary>
public sealed class BattleSoundTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void The_combat_manager_stops_its_sound_after_the_seconds_given_and_on_the_next_frame_for_none_or_fewer(float seconds)
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        StageTemplates.Register();
        var manager = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatManager>()!;
        var speaker = manager.Owner.Require<AudioSource>();
        // The clip must outlast the waits below, or its own end could pass for the manager's stop.
        var long_ = Sound.Parse("at 0 triangle C5 4");

        manager.StartTask(manager.PlaySecond(long_, seconds));
        Assert.True(speaker.IsSounding);
        if (seconds > 0)
        {
            host.Run(seconds - 0.1);
            Assert.True(speaker.IsSounding);
        }
        // For 0.5 this reaches 0.95 s in all; for 0 and -1 just 0.05 s.
        host.Run(Math.Max(0, seconds) + 0.05);
        Assert.False(speaker.IsSounding);
    }

    [Fact]
    public void Every_effect_with_a_sound_lets_it_play_out_and_one_that_stays_on_a_unit_plays_its_own()
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        StageTemplates.Register();
        foreach (var (path, _) in EffectTemplates.All)
        {
            var made = Template.Load(path).Build();
            var effect = made.Require<SkillEffectController>();
            if (effect.AudioClip is { } clip)
                Assert.True(effect.DestroyBy >= clip.Length, $"{path}: {clip.Name}, {clip.Length} s long, is cut at {effect.DestroyBy} s");
            // With DestroyBy at 0, a clip of any length on the controller would fail the check
            // above.
            if (made.Get<AudioOnlySceneObj>() is not null)
                Assert.Equal(0, effect.DestroyBy);
        }

        var frozen = Scene.Current.Root.AddChild(Template.Load(FilePath.GetBattleEffectsByBattleEffectType(BattleEffectType.Frozen)).Build());
        Assert.Equal("Sound/Battle/Ice", frozen.Require<AudioOnlySceneObj>().AudioClip.Name);
        // The sound is checked only after a frame has run in the scene.
        host.Step();
        Assert.True(frozen.Require<AudioSource>().IsSounding);
    }
}
