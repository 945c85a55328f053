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

        profile.SetRandomState(7);
        var expected = new[] { Side_1_p1, Side_1_p2, Side_1_p3, Side_5 }.Select(_ => profile.GetRandomAdventurer()).ToList();
        Assert.Equal(expected, new[] { Side_1_p1, Side_1_p2, Side_1_p3, Side_5 }.Select(quest => Assert.Single(talks[quest]).Talker));
    }
}
