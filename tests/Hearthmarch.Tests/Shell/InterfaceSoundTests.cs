/*
 * Checks which interface sounds start when a player clicks through the title, town, hero panel and
 * a battle. Each step runs inside Heard, which listens to the mixer while the action runs and
 * returns the matching audio kinds for an exact comparison.
 */
using Hearthmarch.Rules.Tests;
using Hearthmarch.Tests.Heroes;

namespace Hearthmarch.Tests.Shell;

public sealed class InterfaceSoundTests
{
    private static readonly AudioType[] Kinds = Enum.GetValues<AudioType>();

    /// <summary>The sounds of the interface that began while the player did that.</summary>
    private static List<AudioType> Heard(Action act)
    {
        var heard = new List<AudioType>();
        // A sound that matches no kind is dropped, while two kinds sharing one clip would both be
        // listed.
        void Hear(Sound sound) => heard.AddRange(Kinds.Where(kind => FilePath.GetAudioClip(kind) == sound));
        Mixer.Started += Hear;
        try
        {
            act();
        }
        finally
        {
            // The event is static, so a handler left behind by a failed action would go on hearing
            // later sounds.
            Mixer.Started -= Hear;
        }
        return heard;
    }

    private static void Click(GameSession game, string name)
    {
        game.Player.Click(name);
        game.Run(0.2);
    }

    // The title clicked at the effect volume read there, and toggles clicked as tabs: only a button clicks, and only over the town.
    [Fact]
    public void Only_a_button_clicks_and_only_while_the_town_is_shown()
    {
        using (var title = GameSession.AtTitle())
            Assert.Empty(Heard(() => title.Player.Click("StartGame")));

        using var game = GameSession.InTown();
        Assert.Equal([AudioType.NormalButtonClick], Heard(() => Click(game, "hud_settings")));
        Assert.Empty(Heard(() => Click(game, "MuteInBackground")));
        game.Player.Press(Key.Escape);

        var hero = game.Hire(UnitClass.Warrior, level: 1);
        game.Give(ResourceType.PracticePoints, 1_000_000);
        game.OpenHeroes();
        game.Select(hero);
        // The exact list means the upgrade sound replaces the normal click rather than joining it.
        Assert.Equal([AudioType.HeroUpgrade], Heard(() => Click(game, "LevelUp")));
        game.Player.Press(Key.Escape);

        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.RunUntil(() => BattleManager.instance.BattleStarted, seconds: 10);
        Assert.Empty(Heard(() => Click(game, "Town")));
        // Shows that the silent click did take effect, so the empty list is not just a missed
        // button.
        Assert.True(game.Ui.IsInTown);
    }
}
