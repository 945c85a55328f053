namespace Hearthmarch.Rules.Tests;

/// <summary>The tavern offers only the classes whose invitation the player holds, so something in play must hand each one out.</summary>
public sealed class HeroInvitationTests
{
    // A class whose invitation nothing handed out was never offered, and every other test passed. What hands one out is a new
    // town, a quest or a boss: every quest is claimed here, and every boss rolls its drops many times where all its prizes can come.
    // A quest hands one out in either of two ways: its handler grants it on a claim (which claiming every quest finds), or the quest
    // pays it as a reward (`Pay`), found among the rewards of every quest that the walk of QuestRewardTests issues.
    [Fact]
    public void Every_hero_class_is_invited_by_a_new_town_a_quest_or_a_boss()
    {
        HashSet<ResourceType> handedOut;
        using (var game = new Campaign())
        {
            foreach (var quest in Enum.GetValues<QuestIdentifier>())
                game.Skip(quest);
            // An invitation that comes with another event of the game comes here by that event too: the chubby lady's with the
            // farm guide, bought at the market once its quest is claimed.
            game.Buy(ResourceType.GuideToFarm);
            game.World.Frame();
            handedOut = [.. Enum.GetValues<ResourceType>().Where(game.Profile.HasResource)];
        }

        using (var walk = new QuestRewardTests())
        {
            handedOut.UnionWith(walk.Walk().Values.SelectMany(quests => quests).SelectMany(quest => quest.Rewards)
                .OfType<GuaranteedDirectResourceReward>().Where(reward => reward.Amount >= 1).Select(reward => reward.ResourceType));
        }

        using (var battle = new TestBattle(difficulty: 250))
        {
            battle.Adventure.LevelNumber = 100;
            battle.World.Profile.CurrentSeason = Season.Spring;
            foreach (var boss in UnitExtensions.UnitConfigurations.Values.OfType<BossUnitConfigurationBase>())
            {
                for (var roll = 0; roll < 300; roll++)
                    handedOut.UnionWith(boss.GenerateGuarranteedDrops(battle.Adventure).Select(drop => drop.ResourceType));
            }
        }

        // The red mage has no skills, and nothing invites him.
        var uninvited = UnitExtensions.HeroClasses.Where(unit => unit != UnitClass.RedMage)
            .Select(unit => unit.GetConfiguration().CorrespondingInvitationType).Where(invitation => !handedOut.Contains(invitation))
            .Select(invitation => $"{invitation} is handed out by nothing, so the tavern never offers UnitClass.{invitation.GetInvitationRelatedUnitClass()}: "
                + "roll for it among a boss family's prizes in src/Hearthmarch.Rules/Units/Monsters/Bosses/RegionBossBases.cs, or have a quest hand it out "
                + "(in src/Hearthmarch.Rules/Quests/Chains/SideChains.cs, a reward of its Issue, Pay(ResourceType." + invitation + "), or Grant(ResourceType."
                + invitation + ") in its handler's OnClaimed), or give it to a new town (FoundTown in src/Hearthmarch.Rules/Core/Profile/PlayerProfile.cs)")
            .ToList();
        Assert.True(uninvited.Count == 0, string.Join("\n", uninvited));
    }
}
