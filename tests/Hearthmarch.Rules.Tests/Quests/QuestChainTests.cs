/*
 * Plays the quest chains through a Campaign and checks what each opens, grants or ends: the story,
 * the side quests, the voyages, the second star rating, the heresies, and the lines spoken along
 * the way. xUnit makes a new instance for each test, so every test starts with a town of its own
 * and disposes of it. Most tests bring the town to a threshold with Reach, Win or RunDays, check
 * that a quest is or is not listed, and claim it with Finish. Identifiers passed to Finish are in
 * playing order, since a quest has to be listed when its turn comes.
 */
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Tests;

public sealed class QuestChainTests : IDisposable
{
    private readonly Campaign game = new();

    private PlayerProfile Profile => game.Profile;

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_story_can_be_played_from_the_first_quest_to_the_dragon()
    {
        Assert.Single(Profile.GetQuests());
        game.Finish(Main1_1, Main1_2, Main1_2_2_2, Main1_3, Main1_4, Main1_5, Main1_6, Main1_7, Main1_8, Main1_9);
        game.World.RunDays(1);
        // Reloading halfway makes the rest of the story run on from what was saved.
        game.World.Reload();
        game.Finish(Main1_2_2_3, Main1_2_2_4, Main1_2_2_5, Main2_1, Main2_2, Main2_4, Main2_5, Main3_1, Main3_2);
        game.Finish(Main4_1, Main4_2, Main5_1, Main5_2, Main5_3);

        Assert.DoesNotContain(Profile.GetQuests(), quest => quest.QuestIdentifier.IsMainQuest());
        Assert.True(Profile.GetDungeonRecord(AdventureType.ImperialMausoleum)!.IsEnabled);
        DialogIdentifier[] lastWords =
        [
            DialogIdentifier.Main_1_7_Boss_t5, DialogIdentifier.Main_1_9_Boss_t10, DialogIdentifier.Main_2_1_Boss_t8,
            DialogIdentifier.Main_3_2_Boss_t6, DialogIdentifier.Main_5_1_Boss_t5,
        ];
        // Exactly once: a line that was skipped fails here, and so does one repeated, for instance
        // after the reload.
        Assert.All([DialogIdentifier.Main_1_1_1, DialogIdentifier.Main_5_3_Boss_t12, .. lastWords],
            line => Assert.Equal(1, Profile.TimesSpoken(line)));

        game.World.RunDays(1);
        game.Finish(Side_1_p1, Side_1_p2, Side_1_p3, Side_1_p4, Side_6);
    }

    /// <summary>
    /// The rating is set before the session is started again, so that the start sees it. Claiming
    /// Main1_1 then leaves only Main1_6 listed, where the first rating goes on to Main1_2.
    /// </summary>
    [Fact]
    public void The_second_star_rating_skips_the_lessons()
    {
        Profile.SetStarRating(2);
        game.World.StartSession();
        game.Finish(Main1_1);

        Assert.Equal([Main1_6], Profile.GetQuests().Select(quest => quest.QuestIdentifier));
    }

    [Fact]
    public void The_farmers_badge_and_the_ashes_lead_through_the_market()
    {
        game.Skip(Main1_3);
        // One win at level 9 is not enough for the badge's quest; the second brings it.
        game.Win(AdventureType.WoodenForest, 9);
        Assert.Empty(game.Listed(Side_2));
        game.Win(AdventureType.WoodenForest, 9);
        game.Finish(Side_2);
        game.Buy(ResourceType.GuideToFarm);
        Assert.True(ResourceType.ChubbyLadyInvitation.HasObtained());

        game.Reach(1000);
        game.Buy(ResourceType.APileOfAshes);
        game.Finish(Side_3);
        Assert.True(Profile.QuestChainCompleted(QuestChainIdentifier.EvilFire, 1));
    }

    [Fact]
    public void The_black_bead_calls_the_seeker_back_after_twenty_souls()
    {
        // The threshold lies above 1100: at exactly 1100 nothing is listed, at 1101 the quest is.
        game.Reach(1100);
        Assert.Empty(game.Listed(Side_4_p1));
        game.Reach(1101);
        game.Finish(Side_4_p1);

        // Stops as soon as the second part is listed, and allows 20 runs, so the runs must yield
        // at least one soul each on average. The count checked afterwards shows that the quest
        // came at the twentieth soul, neither earlier nor later.
        for (var runs = 0; runs < 20 && game.Listed(Side_4_p2).Count == 0; runs++)
            game.Win(AdventureType.WoodenForest, 20);

        Assert.Equal(20, Side4QuestHandler.GetSoulCollected());
        Assert.Single(game.Listed(Side_4_p2));
        game.Finish(Side_4_p2);
    }

    [Fact]
    public void The_twentieth_soul_calls_the_seeker_back_even_before_the_first_part_is_claimed_again()
    {
        Profile.SetStarRating(2);
        game.World.StartSession();
        game.World.Give(ResourceType.BlackBead, 1);
        // Starts one soul short, so the next one reaches 20. The key has to be the one that
        // GetSoulCollected reads.
        Profile.AdditionalData.AddOrUpdateData("blackbeadcollectedsoul", 19);

        for (var runs = 0; runs < 5 && Side4QuestHandler.GetSoulCollected() < 20; runs++)
            game.Win(AdventureType.WoodenForest, 20);

        Assert.Equal(20, Side4QuestHandler.GetSoulCollected());
        // The first part is unclaimed at rating 2, yet the second part is listed: the soul count
        // alone calls it.
        Assert.False(Profile.QuestIsCompleted(Side_4_p1, 2));
        Assert.Single(game.Listed(Side_4_p2));
    }

    [Fact]
    public void Giving_up_the_royal_falls_does_not_lose_the_second_star()
    {
        game.Reach(10000);
        // Given up at the first rating, the quest is back a day later, or Finish would not find
        // it. Only the claim ends it for good and offers the second star.
        Assert.Single(game.Listed(Side_5)).Cancel();
        game.World.RunDays(1);
        game.Finish(Side_5);
        game.World.RunDays(1);

        Assert.Empty(game.Listed(Side_5));
        Assert.Contains(2, Profile.GetEnabledStars());

        // At the second star rating the falls open nothing further, and are an ordinary side quest: given up, they are gone.
        Profile.SetStarRating(2);
        game.World.Reload();
        game.World.StartSession();
        game.Reach(10000);
        Assert.Single(game.Listed(Side_5)).Cancel();
        game.World.RunDays(1);
        // Neither a day nor a further rise in reputation brings it back.
        game.Reach(10500);

        Assert.Empty(game.Listed(Side_5));
    }

    [Fact]
    public void Remnants_turn_up_after_enough_wins_and_fade_after_thirty_days()
    {
        game.Reach(5000);
        AwaitRemnant();
        game.Finish(Side_7);

        AwaitRemnant();
        // One day past the thirty that a remnant lasts. The first remnant was claimed, so the
        // single expiry must be the second one's.
        game.World.RunDays(31);
        Assert.Empty(game.Listed(Side_7));
        Assert.Single(game.World.Raised(GameWorldEvent.QuestExpired));

        void AwaitRemnant()
        {
            // Up to 34 wins may pass before a remnant shows; the check after the loop fails if
            // none did.
            for (var wins = 0; wins < 34 && game.Listed(Side_7).Count == 0; wins++)
                game.Win(AdventureType.WoodenForest, 2);
            Assert.Single(game.Listed(Side_7));
        }
    }

    [Fact]
    public void The_first_voyage_opens_the_north()
    {
        Profile.AddVehicle(new BoatLevelOne().Create());
        Profile.StartTrip(Profile.CurrentVehicles[0], DestinationType.YellowSea);
        // After one day the boat is still out and nothing is listed; with the 25 days below, 26 in
        // all, it is home.
        game.World.RunDays(1);
        Assert.Empty(game.Listed(Side_8_p1));
        game.World.RunDays(25);

        Assert.True(Profile.GetDungeonRecord(AdventureType.NorthernTerritory)!.IsEnabled);
        game.Finish(Side_8_p1, Side_8_p2);
    }

    // The second star rating is chosen on the title screen, so the town is saved and loaded on the way; the boat sails on from one
    // rating to the next, and each rating's first voyage home finds the north.
    [Fact]
    public void A_boat_comes_home_and_finds_the_north_at_the_first_star_rating_and_again_at_the_second()
    {
        var boat = Crewed(new BoatLevelOne().Create());
        Profile.StartTrip(boat, DestinationType.NorthernSea);
        game.World.RunDays(26);
        var first = Assert.Single(Profile.CurrentJourneys);
        Assert.True(first.Completed);
        Assert.True(Profile.GetDungeonRecord(AdventureType.NorthernTerritory)!.IsEnabled);
        // Claiming the loot takes the finished journey off the list, which is why the second
        // voyage can later be expected to stand there alone.
        first.ClaimLoots();

        PlayTheSecondStarRating();
        game.Reach(15000);
        // Taken from the profile again, because the town has been reloaded since boat was made.
        Profile.StartTrip(Profile.CurrentVehicles[0], DestinationType.NorthernSea);
        var second = Assert.Single(Profile.CurrentJourneys);
        game.World.RunDays(26);

        Assert.Equal((true, 2), (second.Completed, second.CreatedStarRating));
        Assert.Contains(second.Encounters, met => met.IsPositive() && met.GetLoots().Count > 0);
        Assert.True(Profile.GetDungeonRecord(AdventureType.NorthernTerritory)!.IsEnabled);
        Assert.Single(game.Listed(Side_8_p1));
    }

    [Fact]
    public void A_boat_at_sea_when_the_town_goes_on_at_the_second_star_rating_comes_home_there()
    {
        Profile.StartTrip(Crewed(new BoatLevelOne().Create()), DestinationType.YellowSea);
        game.World.RunDays(5);

        PlayTheSecondStarRating();
        var trip = Assert.Single(Profile.CurrentJourneys);
        Assert.False(trip.Completed);
        // With the 5 days before the reload this makes 26, so the days already sailed must have
        // been saved with the trip.
        game.World.RunDays(21);

        // The trip keeps the rating it set out under, 1, although it ends at rating 2.
        Assert.Equal((true, 1), (trip.Completed, trip.CreatedStarRating));
        Assert.True(Profile.GetDungeonRecord(AdventureType.NorthernTerritory)!.IsEnabled);
        Profile.StartTrip(Profile.CurrentVehicles[0], DestinationType.YellowSea);
        // The finished trip still counts, as its loot was not claimed, and does not keep the boat
        // from sailing again.
        Assert.Equal(2, Profile.CurrentJourneys.Count);
    }

    /// <summary>
    /// Adds the boat to the town with three warriors of level 200 aboard, and returns the same
    /// object for StartTrip.
    /// </summary>
    private Vehicle Crewed(Vehicle boat)
    {
        Profile.AddVehicle(boat);
        for (var heroes = 0; heroes < 3; heroes++)
            boat.AddTraveller(game.World.Hire(UnitClass.Warrior, level: 200, quality: 0.9f));
        return boat;
    }

    /// <summary>Claims the royal falls, which offers the second star rating, then leaves and picks it on the title screen.</summary>
    private void PlayTheSecondStarRating()
    {
        game.Skip(Side_5);
        Assert.Contains(2, Profile.GetEnabledStars());
        Profile.SetStarRating(2);
        game.World.Reload();
        game.World.StartSession();
    }

    [Fact]
    public void Seven_heresies_lead_to_the_dragon_and_then_begin_again()
    {
        game.Finish(Main1_1);
        game.Reach(10000);
        // Six of the seven heresies do not yet call the dragon; the seventh, claimed below, does.
        game.Finish([.. Enumerable.Repeat(Heresy_p1, 6)]);
        Assert.Empty(game.Listed(Heresy_p2));
        game.Finish(Heresy_p1);

        var hunt = Assert.Single(game.Listed(Heresy_p2));
        // The order of the rewards counts as well as the amounts, and Cast throws if one is of
        // another kind.
        Assert.Equal([40, 50000, 40], hunt.Rewards.Cast<GuaranteedDirectResourceReward>().Select(reward => reward.Amount));
        game.Finish(Heresy_p2);
        Assert.False(HeresyQuestHandler.CanDropFinal());
        Assert.Equal(7, game.Listed(Heresy_p1).Count);
    }

    [Fact]
    public void An_item_reward_is_granted_once_and_a_main_quest_cannot_be_given_up()
    {
        var sword = GuaranteedDirectResourceReward.CreateDirectResourceReward(2, ResourceType.WoodenSword, 1, QualityGrade.Epic);
        var quest = Quest.CreatNormalQuest(Main2_3, [sword], []);
        Profile.AddQuest(quest);
        // Has no effect on a main quest: without requirements it still completes on the next
        // frame.
        quest.Cancel();
        game.World.Frame();
        Assert.True(quest.Completed);

        Profile.CompleteQuest(quest);
        // The second claim must add nothing: the reward is two swords, and a repeated grant would
        // leave four.
        Profile.CompleteQuest(quest);

        Assert.Equal([QualityGrade.Epic, QualityGrade.Epic], Profile.GetItems().Select(item => item.ItemGrade));
    }

    [Fact]
    public void A_resident_upgrade_reward_is_told_as_one()
    {
        var reward = new ResidentUpgradeReward { ResidentType = ResidentType.Magician };

        var told = reward.GetDescription(Quest.CreatNormalQuest(Side_3, [reward], []));

        Assert.Equal(RewardType.GuaranteedResidentUpgrade, reward.RewardType);
        Assert.Equal(RewardType.GuaranteedResidentUpgrade.GetLocalization().Name, told.Title);
        Assert.Contains(ResidentType.Magician.GetDescription().Title, told.Details1);
    }

    [Fact]
    public void A_saved_quest_with_parts_of_an_unknown_kind_can_still_be_finished()
    {
        var quest = Assert.Single(Profile.GetQuests());
        // Nulls stand in for the unknown parts, one after the real requirements and one ahead of
        // the real rewards. Finish calls each requirement in turn, so a null still there after the
        // reload would throw, and the recipe checked below shows that the real reward is granted
        // all the same.
        quest.QuestRequirements.Add(null!);
        quest.Rewards.Insert(0, null!);
        game.World.Reload();

        game.Finish(Main1_1);

        Assert.True(ResourceType.WoodenSwordRecipe.HasObtained());
    }

    // Chatter asks only whether its quest is still on the list and not yet done, not whether it could still be claimed.
    [Fact]
    public void Chatter_runs_while_its_quest_is_listed_and_undone_even_past_its_day_and_stops_once_it_is_done()
    {
        var quest = Assert.Single(Profile.GetQuests());
        var chatter = new Main1_1Talks();
        // Puts the quest on its last day and marks it cancelled; the chatter must heed neither,
        // only Completed, which is set further down.
        quest.EndingGameDay = Profile.GameDays;
        quest.Cancelled = true;
        Assert.True(chatter.MetRequirement(GameWorldEvent.TownAutoDialogTriggers, null));
        Assert.False(chatter.MetRequirement(GameWorldEvent.QuestCompleted, null));

        quest.Completed = true;
        Assert.False(chatter.MetRequirement(GameWorldEvent.TownAutoDialogTriggers, null));
    }

    [Fact]
    public void Chatter_says_each_line_once_before_any_again()
    {
        // 95 seconds in frames of one second: three spans of 30 and 5 to spare, by the end of
        // which each line must have been spoken.
        game.World.Run(3 * 30 + 5, frameSeconds: 1);

        Assert.All(new Main1_1Talks().Talks, line => Assert.True(line.HasBeenSpokenFor(1)));
    }
}
