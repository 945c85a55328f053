/*
 * Grows sample saves by simulation and can write one into a data folder for play. A Stage holds
 * the numbers of one sample; its first Load runs Grow, which plays a seeded TestWorld and keeps
 * the encoded save, and later loads only decode those bytes. The steps of Grow pass nothing to
 * each other but the world: they work on PlayerProfile.Live, so they make sense only while that
 * world's session is open, and their order matters. ProfileVerb offers the same samples on the
 * command line.
 */
using System.CommandLine;
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Harness;

/// <summary>Games at three stages, grown through the rules. Each read gives a fresh copy, as if just loaded.</summary>
public static class SampleProfiles
{
    private static readonly Stage EarlyStage = new(QuestIdentifier.Main1_6, Difficulty: 6, Days: 12, HeroLevel: 6, Recruits: 1, Gear: 12, Wealth: 1);
    private static readonly Stage MidStage = new(QuestIdentifier.Main4_1, Difficulty: 42, Days: 85, HeroLevel: 35, Recruits: 6, Gear: 50, Wealth: 40);
    private static readonly Stage LateStage = new(QuestIdentifier.None, Difficulty: 100, Days: 245, HeroLevel: 70, Recruits: 14, Gear: 140, Wealth: 2500);
    private static readonly Stage LongStage = new(QuestIdentifier.None, Difficulty: 100, Days: 2400, HeroLevel: 90, Recruits: 31, Gear: 302, Wealth: 2500, Armed: 34);

    /// <summary>
    /// Recruit goes round these 14 classes in order: one recruit is a Missionary, 14 give one of
    /// each, and 31 give two rounds and the first three again.
    /// </summary>
    private static readonly UnitClass[] Newcomers =
    [
        UnitClass.Missionary, UnitClass.Warrior, UnitClass.Paladin, UnitClass.SnowMaiden, UnitClass.Duelist, UnitClass.GoldenShaman, UnitClass.NightBlade,
        UnitClass.Tactician, UnitClass.ElementalWizard, UnitClass.SoulThief, UnitClass.ToughWoman, UnitClass.ChubbyLady, UnitClass.BunSister, UnitClass.Cube,
    ];

    /// <summary>The first lessons are done: Tavern, Market, four heroes.</summary>
    public static PlayerProfile Early => EarlyStage.Load();

    /// <summary>The fourth chapter begins: every building, gems, scrolls, and, ahead of their time, a boat in port and one at sea.</summary>
    public static PlayerProfile Mid => MidStage.Load();

    /// <summary>The story is finished, and the second star rating and the endless dungeon are open.</summary>
    public static PlayerProfile Late => LateStage.Load();

    /// <summary>The late game played on for years: 2,400 days, a roster of 34 heroes and some 430 items, a save of about 270 KB.</summary>
    public static PlayerProfile Long => LongStage.Load();

    /// <summary>Buys a hero's levels the ordinary way.</summary>
    public static void Train(AdventurerProfile hero, int level)
    {
        // The number of levels is fixed at the start, while the price is asked anew before each
        // one and credited just ahead of the upgrade. From level 1 to 6 that is five rounds; a
        // hero already at or above the level is left alone.
        for (var levels = level - hero.GetLevel(); levels > 0; levels--)
        {
            PlayerProfile.Live.UpdateResource(ResourceType.PracticePoints, hero.GetLevelUpRequiredExp());
            hero.UpgradeLevel();
        }
    }

    /// <param name="NextQuest">The main quest at which the story stops.</param>
    /// <param name="Difficulty">The hardest that has been beaten.</param>
    /// <param name="Days">The age of the town.</param>
    /// <param name="HeroLevel">The level of the best hero.</param>
    /// <param name="Recruits">Heroes beyond the founders.</param>
    /// <param name="Gear">Weapons and armor in the inventory.</param>
    /// <param name="Wealth">Scales gold and materials.</param>
    /// <param name="Armed">Heroes, the first of the roster, who wear gear.</param>
    private sealed record Stage(QuestIdentifier NextQuest, int Difficulty, int Days, int HeroLevel, int Recruits, int Gear, int Wealth, int Armed = 5)
    {
        private byte[]? _saved;

        private static PlayerProfile Profile => PlayerProfile.Live;
        private static DifficultyLevelMeasurement Reached => Profile.GetDifficultyLevelMeasurement_CurrentRating();
        private static List<ResourceType> GearKinds =>
            Reached.GetDifficultyRelatedGears([ResourceSourceType.DungeonDrop, ResourceSourceType.BuildingProduction]);
        /// <summary>
        /// The story's stopping point also decides what a stage contains. QuestIdentifier.None
        /// means that no main quest is spared, so the late and the long stage both count as late.
        /// </summary>
        private bool IsEarly => NextQuest == QuestIdentifier.Main1_6;
        private bool IsLate => NextQuest == QuestIdentifier.None;

        /// <summary>
        /// The bytes are kept rather than the profile, so what a caller does to its copy cannot
        /// reach the next one. If Grow throws, nothing is kept and the next read tries again.
        /// </summary>
        public PlayerProfile Load() => SaveFormat.Decode(_saved ??= Grow());

        private byte[] Grow()
        {
            // A new world takes over these statics, so they are noted here and put back even on
            // failure; a sample can thus be read while another game is running.
            var running = (GameWorld.instance, GameClock.Current, GameLoader.AccountId);
            try
            {
                // Declared inside the try, the world is disposed before the finally block runs, so
                // its clean-up cannot undo the restored statics.
                using var world = new TestWorld(seed: Difficulty).StartSession();
                Conquer(world);
                world.RunDays(Days);
                // The days just run may have brought new quests, so the story is followed a second
                // time.
                FollowStory(world);
                Stock(world);
                Recruit(world);
                Settle(world);
                world.RunDays(1);
                Profile.AccountId = "";
                return SaveFormat.Encode(Profile);
            }
            finally
            {
                (GameWorld.instance, GameClock.Current, GameLoader.AccountId) = running;
            }
        }

        private void Conquer(TestWorld world)
        {
            // The difficulty is set before anything else because the later steps size their goods
            // by Reached, which is read afresh from the live profile at each use.
            Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = Difficulty;
            Profile.ChangeReputation(Reached.CorrespondingReputation);
            FollowStory(world);
            // The filter is evaluated as the loop advances, after the story has been followed, so
            // regions enabled up to that moment are included. Those without a record, or not
            // enabled, are passed over.
            foreach (var region in Reached.GetPossibleAdventureTypes().Where(region => Profile.GetDungeonRecord(region)?.IsEnabled == true))
            {
                for (var level = 1; level <= Reached.GetHighestLevelNumber(region); level++)
                    Profile.UpdateDungeonRecord(region, level, identityCode: "", goForwardLevel: true);
            }
        }

        private void FollowStory(TestWorld world)
        {
            // The list is fetched again each round, since completing a quest can change it.
            // IsBehind looks at the identifier alone and not at Completed, so the loop ends only
            // once the finished quests have left the list.
            while (Profile.GetQuests().Find(IsBehind) is { } quest)
            {
                quest.Completed = true;
                Profile.CompleteQuest(quest);
                world.Drain();
            }

            bool IsBehind(Quest quest) => quest.QuestIdentifier != NextQuest
                && (quest.QuestIdentifier.ToString().StartsWith("Main", StringComparison.Ordinal) || quest.QuestIdentifier == QuestIdentifier.Side_5);
        }

        private void Stock(TestWorld world)
        {
            // With the factors 1, 40 and 2500 this gives 4,000, 160,000 and 10,000,000 in gold.
            world.Give(ResourceType.Money, 4000 * Wealth);
            world.Give(ResourceType.PracticePoints, 1500 * Wealth);
            foreach (var type in Reached.GetRawResources().Concat([ResourceType.Ore, ResourceType.Leather]))
                world.Give(type, 150 * Wealth);
            Reached.GetDifficultyRelatedConsumables().ForEach(type => world.Give(type, 5));
            // Walks up in steps of five to collect the recipes of the easier levels too:
            // difficulty 6 visits 0 and 5, and 42 visits 0 to 40. Neighbouring steps may name the
            // same recipe, which Obtain then skips.
            for (var beaten = 0; beaten <= Difficulty; beaten += 5)
            {
                var level = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(beaten, 1);
                level.GetDifficultyRelatedWeaponRecipes([ResourceSourceType.DungeonDrop]).ForEach(Obtain);
                level.GetDifficultyRelatedArmorRecipes([ResourceSourceType.DungeonDrop]).ForEach(Obtain);
            }

            var grades = Enum.GetValues<QualityGrade>().Where(grade => grade >= QualityGrade.Normal).Take(IsEarly ? 3 : 5).ToList();
            var kinds = GearKinds;
            // The kind is drawn from the game's own random numbers but the grade goes round in
            // turn, so that each is represented: 12 pieces over three grades make four of each.
            for (var count = 0; count < Gear; count++)
                Find(kinds[Profile.GetRandomValue(0, kinds.Count)], grades[count % grades.Count]);
            // Whole-number division: 12, 50, 140 and 302 pieces of gear give 1, 2, 3 and 7 as the
            // argument for each grade.
            foreach (var grade in grades)
                Profile.BatchResourceUpdate(Reached.GenerateAccessories(1 + Gear / 50, grade, forceStar: false));
            if (IsEarly)
                return;

            Array.ForEach([ResourceType.GrindingTable, ResourceType.BluePrintOfScrolls, ResourceType.PortBlueprint], Obtain);
            Profile.BatchResourceUpdate(Reached.GenerateDropableGems(Gear / 2));
            // The school must be standing by now, as there is no fallback for a stage without one.
            var school = Profile.GetBuilding<School>()!;
            for (var scroll = 0; scroll < 3; scroll++)
            {
                Afford(school.GetCostForCombineScroll());
                school.CombineScroll();
            }
            if (IsLate)
                StockForTheEnd(world);
        }

        private static void StockForTheEnd(TestWorld world)
        {
            Profile.GetProgress(2).Reputation = 10000;
            world.Give(ResourceType.AshOfHope, 3600);
            Profile.BatchResourceUpdate(Reached.GenerateDropableGears(4, QualityGrade.Ancient, forceStar: true));
            for (var count = 0; count < 4; count++)
                Profile.BatchResourceUpdate([.. Reached.GenerateRandomDevice(), .. Profile.GetEndlessDungeonDf().GetAmuletDrop()]);
        }

        private void Recruit(TestWorld world)
        {
            // Quality runs through 0.25, 0.42, 0.59, 0.76 and 0.93. Five qualities against 14
            // classes keep repeats apart: the first Missionary has 0.25 and the second, at index
            // 14, has 0.93.
            for (var index = 0; index < Recruits; index++)
                world.Hire(Newcomers[index % Newcomers.Length], quality: 0.25f + 0.17f * (index % 5));

            foreach (var (index, hero) in Profile.AdventurerProfiles.Index())
            {
                // Levels fall along the roster by a twentieth of the best for each place,
                // multiplied before dividing so that small levels still fall. At level 90, index
                // 19 gets 90 - 85 = 5; from index 20 on the result is zero or less, and Math.Max
                // holds it at 1.
                Train(hero, Math.Max(1, HeroLevel - index * HeroLevel / 20));
                if (index < Armed)
                    Arm(hero);
            }
            // The team is the first five, who have the highest levels and, in each stage, wear
            // gear.
            Profile.GetSelectedBattleTeam().Adventurers = [.. Profile.AdventurerProfiles.Take(5)];
        }

        private void Arm(AdventurerProfile hero)
        {
            var isCaster = hero.GetOutputAttributeType() == AttributeType.Intelligience;
            Func<ResourceCategory, bool>[] slots = isCaster
                ? [ItemExtensions.IsCasterWeapon, ItemExtensions.IsCasterArmor]
                : [ItemExtensions.IsMeleeWeapon, ItemExtensions.IsMeleeArmor];
            // Takes the last fitting kind for each slot, weapon then armor. TakeLast gives nothing
            // where no kind fits, so that slot stays bare instead of failing.
            foreach (var kind in slots.SelectMany(fits => GearKinds.Where(type => fits(type.GetResourceCategory())).TakeLast(1)))
            {
                var item = Find(kind, IsEarly ? QualityGrade.Rare : QualityGrade.Legendary);
                if (item.GetSocketableGems() is [var gem, ..])
                    item.Socket(gem);
                hero.Equip(item);
            }
        }

        private void Settle(TestWorld world)
        {
            // One candidate moves in first, so that there is a resident to board the boat further
            // down; the next three stay as candidates.
            Profile.AddNewResidentCandidates([NewCandidate()]);
            Profile.AddNewResidents(Profile.Candidates[0]);
            Profile.AddNewResidentCandidates([NewCandidate(), NewCandidate(), NewCandidate()]);
            Profile.GetBuilding<RecruitmentFacility>()!.RefreshCandidates(3, starChance: 0);
            Profile.GetBuilding<Shop>()!.RefreshStock(Reached, 4);
            world.Drain();
            if (IsEarly)
                return;

            Profile.GetTownEventProcessors().Find(townEvent => townEvent.IsUnlocked())?.SetActive();
            Profile.AddTownEffect(new LuckyChestEffect(30, Profile.GameDays, 0.2), null);
            Profile.AddTownEffect(new GodsProtectionEffect(20, Profile.GameDays, 0.05), null);
            List<Vehicle> boats = [new BoatLevelOne().Create(), new BoatLevelOne().Create()];
            boats.ForEach(Profile.AddVehicle);
            // Both travellers board before the trip starts. The hero is the last of the roster, so
            // the battle team stays at home.
            boats[0].AddTraveller(Profile.Residents[0]);
            boats[0].AddTraveller(Profile.AdventurerProfiles[^1]);
            Profile.StartTrip(boats[0], DestinationType.NorthernSea);
        }

        private static Item Find(ResourceType kind, QualityGrade grade)
        {
            var item = Reached.GenerateItem(kind, ResourceSourceType.DungeonDrop, grade);
            Profile.BatchResourceUpdate([ResourceUpdate.Adding(item)]);
            return item;
        }

        private static ResidentCandidate NewCandidate() => new() { Candidate = Reached.SpawnResident_Default(), CreatedOnDay = Profile.GameDays };

        /// <summary>
        /// Gives one only if the type was not obtained before, so overlapping lists can be passed
        /// through it freely.
        /// </summary>
        private static void Obtain(ResourceType type)
        {
            if (!type.HasObtained())
                Profile.UpdateResource(type, 1);
        }

        /// <summary>
        /// Grants the full price whatever is already held, so it must be called again before each
        /// purchase.
        /// </summary>
        private static void Afford(List<ResourceConsumptionRequirement> price) =>
            price.ForEach(line => Profile.UpdateResource(line.ResourceType, line.AmountRequired));
    }
}

public sealed class ProfileVerb : IVerb
{
    public Command Describe()
    {
        var stage = new Argument<string>("STAGE").AcceptOnlyFromAmong("early", "mid", "late", "long");
        var folder = new Argument<string>("DIR") { Description = "The data folder to start the game with" };
        var away = new Option<double?>("--away") { Description = "Hours that the game counts as spent away when it is next played (at most 12 count)" };
        var command = new Command("profile", "Saves a game at some stage into the first free slot of a data folder") { stage, folder, away };
        command.SetAction(line => Write(line.GetRequiredValue(stage), line.GetRequiredValue(folder), line.GetValue(away)));
        return command;
    }

    private static int Write(string stage, string folder, double? hoursAway)
    {
        // The parser admits only the four names, so the default case is "late". The sample is read
        // before DataFolder is set, because growing it runs a world with a data folder of its own.
        var profile = stage switch { "early" => SampleProfiles.Early, "mid" => SampleProfiles.Mid, "long" => SampleProfiles.Long, _ => SampleProfiles.Late };
        // Saved as the game saves when it is left, by the machine's clock, so that the time away is what the player's would be.
        if (hoursAway is { } hours)
            (profile.OfflineInfos ??= new OfflineInfo()).LastSaveTick = new RealClock().UtcNow.AddHours(-hours).Ticks;
        // The sign-in needs the services, which only a running game has; a guest's slots are these.
        (GameLoader.DataFolder, GameLoader.AccountId) = (Directory.CreateDirectory(folder).FullName, LocalAccounts.FirstGuestId);
        // Also catches a null from Find, when no slot is empty; nothing has been saved by then.
        if (GameLoader.LoadProfiles().Find(slot => slot.State == SlotState.Empty) is not { FileName: var name })
        {
            Console.Error.WriteLine($"{folder} has no free slot.");
            return 1;
        }
        // The path is printed ahead of the save, so only the exit code tells whether the save
        // succeeded.
        Console.WriteLine(GameLoader.getPath(name));
        return SaveWriter.Save(GameLoader.Load(profile, name), GameLoader.getPath(name), inBackground: false) ? 0 : 1;
    }
}
