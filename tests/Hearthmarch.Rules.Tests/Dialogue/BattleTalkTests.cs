/*
 * Checks how lines spoken in battle are released, hold up the fight, get answered and are cut into
 * pieces. The tests either play the first quest through a TestWorld or Campaign, or set up a small
 * TestBattle and make a unit speak or cast. Spoken then lists the BattleUnitSpeaksEvents the world
 * has raised so far. A critical line leaves DialoguePending set on its encounter, and the fight
 * goes no further until that is cleared, which a test does itself to play the reader.
 */
using static Hearthmarch.Rules.Dialogue.DialogIdentifier;

namespace Hearthmarch.Rules.Tests;

public sealed class BattleTalkTests
{
    [Fact]
    public void The_fight_waits_for_each_critical_line_to_be_read()
    {
        using var world = new TestWorld();
        var fight = MeetTheFirstBoss(world);

        // The boss's first line is already out when the loop begins, so the count is 1 on the
        // first pass. Running on with a line unread must bring no other; clearing DialoguePending
        // lets the next one come.
        for (var said = 1; said <= 3; said++)
        {
            world.Run(5);
            Assert.Equal(said, Spoken(world).Count);
            fight.DialoguePending = false;
        }

        (DialogIdentifier, bool)[] script = [(Main_1_1_Boss_t1, false), (Main_1_1_Boss_t2, true), (Main_1_1_Boss_t3, false)];
        // The flag beside each line tells whether a player's unit says it: the boss opens, a hero
        // replies and the boss has the last word.
        Assert.Equal(script, Spoken(world).Select(line => (line.DialogDetails[0].Identifier, line.BattleUnit.IsPlayer)));
        Assert.False(fight.IsCompleted);
    }

    [Fact]
    public void Quitting_during_an_unread_line_ends_the_adventure_thread()
    {
        using var world = new TestWorld();
        MeetTheFirstBoss(world);

        // The adventure is waiting on the unread line at this point, so stopping has to end a
        // thread that would not finish by itself.
        world.Clock.StopThreads();

        Assert.False(world.Clock.HasThreads);
        Assert.True(world.World.IsIdle);
    }

    // A quest given up, or past its last day, is still the boss's while it stands on the list undone.
    [Theory]
    [InlineData(true, false, 1, 3)]
    [InlineData(true, true, 1, 3)]
    [InlineData(true, false, 2, 0)]
    [InlineData(false, false, 1, 0)]
    public void A_boss_talks_only_on_its_own_level_while_its_quest_is_listed_and_undone(bool questOpen, bool givenUp, int level, int lines)
    {
        using var game = new Campaign();
        var quest = game.Listed(QuestIdentifier.Main1_1)[0];
        quest.Completed = !questOpen;
        // Giving up and running out of days are set together, and the row still expects all three
        // lines: just Completed and the level silence the boss.
        if (givenUp)
            (quest.Cancelled, quest.EndingGameDay) = (true, 0);

        game.Win(AdventureType.WoodenForest, level);

        Assert.Equal(lines, game.View.DialoguesReleased);
    }

    // Whether a line holds the fight is the line's own: a boss's urgent last words, said as it falls, are read like any other.
    [Fact]
    public void Urgent_last_words_hold_the_fight_like_any_urgent_line()
    {
        using var battle = new TestBattle();
        battle.PlainHero();
        var boss = battle.Monster(UnitClass.GreenOrc);
        battle.Start();
        boss.Status = BattleUnitStatus.Dead;
        // Makes sure the chosen line is urgent in its own details, as the assertions below would
        // otherwise prove nothing about a dead speaker.
        Assert.True(Main_1_1_Boss_t1.GetDetails().IsCriticalDialog);

        boss.Speaks(Main_1_1_Boss_t1);

        Assert.True(Assert.Single(Spoken(battle.World)).DialogDetails[0].IsCriticalDialog);
        // The line goes out by two routes, the world's events and the battle's own, and must be
        // marked urgent on both.
        var shown = Assert.Single(battle.Events, evt => evt.EventType == AdventureEventType.UnitTriggersDialog);
        Assert.True(Assert.IsType<BattleUnitSpeaksEvent>(shown.AdditionalData).DialogDetails[0].IsCriticalDialog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boast_is_answered_by_a_companion_and_never_by_the_boaster(bool inCompany)
    {
        using var battle = new TestBattle();
        var boaster = battle.PlainHero(UnitClass.FirePlayer);
        IBattleUnit[] company = inCompany ? [battle.PlainHero()] : [];
        battle.PlainMonster();
        battle.Start();

        boaster.Speaks(FirePlayerTactic_c1);

        // Alone, the boaster is the sole speaker: neither he nor the monster answers. The reply is
        // also recorded as spoken only when a companion was there to say it.
        Assert.Equal([boaster, .. company], Spoken(battle.World).Select(line => line.BattleUnit));
        Assert.Equal(inCompany, FirePlayerTactic_c1_Cors.HasBeenSpokenFor(1));
    }

    [Fact]
    public void A_hero_boasts_now_and_then_but_never_on_two_casts_running()
    {
        using var battle = new TestBattle();
        var boaster = battle.PlainHero(UnitClass.FirePlayer).Knowing(SkillType.HeartlessFire);
        // Enough life to outlast forty casts. The hero has no companion either, so no replies get
        // mixed into the lines counted.
        battle.PlainMonster().WithLife(1e12);
        battle.Start();

        List<bool> boasted = [];
        for (var cast = 0; cast < 40; cast++)
        {
            var before = Spoken(battle.World).Count;
            battle.CastActive(boaster);
            boasted.Add(Spoken(battle.World).Count > before);
        }

        // With no two boasts in a row, forty casts can hold 20 at most; the lower bound shows that
        // he does boast more than once.
        Assert.InRange(boasted.Count(spoke => spoke), 2, 20);
        Assert.DoesNotContain(true, boasted.Zip(boasted.Skip(1), (one, next) => one && next));
        Assert.All(Spoken(battle.World), line => Assert.Contains(
            line.DialogDetails[0].Identifier, (DialogIdentifier[])[FirePlayerTactic_c1, FirePlayerTactic_c2, FirePlayerTactic_c3]));
    }

    [Fact]
    public void A_line_is_shown_piece_by_piece_and_keeps_its_urgency()
    {
        List<DialogDetails> lines =
        [
            new() { Identifier = Main_1_1_1, Dialog = "Halt;Who goes there;", IsCriticalDialog = true },
            new() { Identifier = Main_1_1_2, Dialog = "A friend" },
        ];

        // Text is cut at each semicolon, so one at the end leaves an empty last piece, and every
        // piece takes the urgency of its whole line.
        Assert.Equal(
            [("Halt", true), ("Who goes there", true), ("", true), ("A friend", false)],
            lines.GetContents().Select(piece => (piece.Content, piece.IsCritical)));
    }

    private static List<BattleUnitSpeaksEvent> Spoken(TestWorld world) =>
        [.. world.Raised(GameWorldEvent.BattleUnitTriggersDialog).Cast<BattleUnitSpeaksEvent>()];

    /// <summary>Plays the first quest until its boss has said his first line, which nobody reads.</summary>
    private static IEncounter MeetTheFirstBoss(TestWorld world)
    {
        var view = new StandInView();
        world.StartSession();
        world.World.StartAdventure(world.Profile.AdventurerProfiles.ConvertAll(hero => hero.Id), AdventureType.WoodenForest, [], false, null, null);
        // The adventure does not exist as soon as it is asked for, so the world has to run a
        // little before its encounters can be read.
        world.RunUntil(() => world.World.CurrentAdventure is not null, maxSeconds: 1);
        var bossFight = world.World.CurrentAdventure!.Overpowering().Encounters[^1];
        world.RunUntil(() =>
        {
            // Checked before the view is updated, so that the view gets no further update once the
            // boss's line is pending and the line stays unread for the caller.
            if (bossFight.DialoguePending)
                return true;
            view.Update();
            return false;
        });
        return bossFight;
    }
}
