/*
 * Checks who speaks in town and how often: the heroes picked to bring side quest news, and the
 * idle chatter of a quest. The first test replays a seeded draw to learn which heroes to expect;
 * the second runs the chatter many times and reads the speeches the world has raised.
 */
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Tests;

public sealed class TownTalkTests
{
    [Fact]
    public void The_heroes_who_bring_side_quest_news_are_drawn_once_in_order_when_the_talks_are_made()
    {
        using var world = new TestWorld();
        var profile = world.Profile;
        profile.SetRandomState(7);
        var talks = new QuestReleaseDialogues().QuestTalks;

        // Going back to the same seed repeats the draws made while the talks were built. They
        // match only if the constructor draws for these four quests in this order, with no other
        // draw before or between them.
        profile.SetRandomState(7);
        var expected = new[] { Side_1_p1, Side_1_p2, Side_1_p3, Side_5 }.Select(_ => profile.GetRandomAdventurer()).ToList();
        Assert.Equal(expected, new[] { Side_1_p1, Side_1_p2, Side_1_p3, Side_5 }.Select(quest => Assert.Single(talks[quest]).Talker));
    }

    // Each line of a quest's chatter is said once, in random order and by a hero, before any comes again; after that, one chat in
    // twenty says something.
    [Fact]
    public void Chatter_says_each_line_once_by_a_hero_and_then_only_now_and_then()
    {
        using var world = new TestWorld();
        var chatter = new Main1_3Talks();
        List<(UnitClass Speaker, DialogIdentifier Line)> Said() =>
        [
            .. from speech in world.Raised(GameWorldEvent.AdventurerTriggersDialog).Cast<AdventurerSpeaksEvent>()
               from content in speech.AdventureSpeaksContents
               from line in content.DialogDetailses
               select (content.AdventurerUnitType, line.Identifier),
        ];

        for (var chat = 0; chat < chatter.Talks.Count; chat++)
            chatter.Run(GameWorldEvent.TownAutoDialogTriggers, null);
        var firstRound = Said();
        // There were as many chats as lines, so a line said twice would leave another out and the
        // sorted lists would differ.
        Assert.Equal(chatter.Talks.Order(), firstRound.Select(said => said.Line).Order());
        Assert.All(firstRound, said => Assert.Contains(world.Profile.AdventurerProfiles, hero => hero.UnitClass == said.Speaker));

        for (var chat = 0; chat < 2000; chat++)
            chatter.Run(GameWorldEvent.TownAutoDialogTriggers, null);
        // One chat in twenty makes about 100 lines out of 2000; the wide range leaves room for
        // chance, as this test sets no seed.
        Assert.InRange(Said().Count - firstRound.Count, 60, 140);
    }
}
