/*
 * Joins a TestWorld to a StandInView and drives them so that a test can name quests and have them
 * met and claimed. Finish takes the quests one at a time and calls WorkOn for a requirement until
 * it is met; WorkOn plays one step, through Win, Buy, Craft or a direct call on the profile. Tests
 * also call Skip, Reach, Buy and Win themselves to bring the town to the state they need. These
 * steps run frames or days before they return, so the next one starts from a world that has caught
 * up.
 */
namespace Hearthmarch.Rules.Tests;

/// <summary>Plays quests through the real world and adventure events, with a party strong enough for any of them.</summary>
internal sealed class Campaign : IDisposable
{
    public Campaign()
    {
        // Subscribed before the session starts, so that the view also gets any frame that ends
        // during the start.
        World.FrameEnded += View.Update;
        World.StartSession();
    }

    public TestWorld World { get; } = new();
    public StandInView View { get; } = new();
    public PlayerProfile Profile => World.Profile;

    public void Dispose() => World.Dispose();

    /// <summary>
    /// A new list, empty when nothing matches. The same identifier can be listed several times, as
    /// Heresy_p1 is.
    /// </summary>
    public List<Quest> Listed(QuestIdentifier quest) => Profile.GetQuests().FindAll(listed => listed.QuestIdentifier == quest);

    /// <summary>Meets each quest's requirements as a player would, and claims it.</summary>
    public void Finish(params QuestIdentifier[] quests)
    {
        foreach (var identifier in quests)
        {
            // Looked up inside the loop, so a quest issued by the claim before it is found. If
            // none is listed, the string takes its place and IsType fails on it. Of several with
            // one identifier the first is taken, so naming it six times claims six.
            var quest = Assert.IsType<Quest>(Listed(identifier).FirstOrDefault() ?? (object)$"{identifier} was not issued");
            foreach (var requirement in quest.QuestRequirements)
            {
                // A requirement already met costs no play. When 20 tries are not enough the loop
                // ends without a word, and the check of Completed below reports it.
                for (var tries = 0; tries < 20 && !requirement.Fullfilled(quest); tries++)
                {
                    Assert.True(WorkOn(requirement), $"{identifier} has a requirement of a kind that WorkOn in "
                        + $"tests/Hearthmarch.Rules.Tests/Quests/Campaign.cs does not know how to meet, {requirement.GetType().Name}: give it a case "
                        + "that plays what meets it");
                    World.Frame();
                }
            }
            // Completed is not set here: the game itself must have noticed that the requirements
            // are met.
            Assert.True(quest.Completed, $"{identifier} did not complete; the last adventure was {View.Outcome}");
            // A brace left in the text is a placeholder that was never filled in.
            Assert.All(quest.QuestRequirements, requirement => Assert.DoesNotContain("{", requirement.GetDescription().Details1));
            Assert.DoesNotContain("{", quest.GetDescription().Details1);
            Profile.CompleteQuest(quest);
            // Lets the claim take effect, such as issuing the next quest, before the next
            // identifier is looked up.
            World.Frame();
        }
    }

    /// <summary>Claims a quest that the test is not about.</summary>
    public void Skip(QuestIdentifier identifier)
    {
        // Claims a newly made quest without rewards or requirements, not the one that may be
        // listed. What the game ties to the identifier still follows: skipping Side_5 offers the
        // second star rating.
        Profile.CompleteQuest(Quest.CreatNormalQuest(identifier, [], []));
        World.Frame();
    }

    public void Reach(double reputation)
    {
        // Adds only the difference, so going from 400 to 1000 adds 600, and a lower target takes
        // some away. The difficulty record moves along with it, 1000 giving 10, and the day that
        // follows lets the game react to both.
        Profile.ChangeReputation(reputation - Profile.GetProgress().Reputation);
        Profile.GetProgress().MaxAchievedDifficultyValue = reputation / 100;
        World.RunDays(1);
    }

    public void Buy(ResourceType? good = null)
    {
        var shop = Profile.GetBuilding<Shop>()!;
        // Without a good named, the first offer will do; a good that is not on offer makes First
        // throw. The money given pays for exactly one.
        var commodity = shop.GetCommodities().First(offer => good is null || offer.ResourceType == good);
        World.Give(ResourceType.Money, commodity.PricePerItem);
        Assert.True(shop.Purchase(commodity, 1));
        World.Frame();
    }

    public void Win(AdventureType place, int? level, bool useTactics = false)
    {
        // Without a level, the dungeon's record stays as it is.
        if (level is { } selected)
            Profile.SetDungeonRecordLevel(place, selected);
        Assert.True(World.World.StartAdventure(Profile.AdventurerProfiles.ConvertAll(hero => hero.Id), place, [], false, null, null));
        World.RunUntil(() => World.World.CurrentAdventure is not null, maxSeconds: 1);
        var adventure = World.World.CurrentAdventure!.Overpowering();
        // No strength helps against a boss that is immune to every element.
        foreach (var enemy in adventure.Encounters.SelectMany(fight => fight.EnemyUnits))
            enemy.SpecialEffects.RemoveAll(effect => effect is ElementalMasterData);
        // The condition also acts: with useTactics it casts at each check made during a battle,
        // then waits until the world is idle again, not merely until the fight is over.
        World.RunUntil(() =>
        {
            if (useTactics && adventure.CurrentEncounter is BattleEncounter fight)
                CastTactics(fight);
            return World.World.IsIdle;
        }, maxSeconds: 5000, frameSeconds: 0.25f);
        World.Frame();
    }

    private static void CastTactics(BattleEncounter fight)
    {
        // Uses the first hero's first active skill and throws if there is none. The gauge is
        // raised before the cast, which may have to draw on it.
        var skill = fight.PlayerUnits[0].Skills.First(known => known.Skill.CommandType == SkillCommandType.Active);
        var tactic = (ActiveSkillLogicBase)skill.Skill.GetSkillLogic();
        fight.UpdatePlayerGauge(100, fight.PlayerUnits[0]);
        tactic.AutoCast(CandidateOrderringMetric.Random, OrderingType.Asc, skill);
    }

    /// <summary>Plays what meets the requirement, once; false for a kind it does not know.</summary>
    private bool WorkOn(QuestRequirementBase requirement)
    {
        switch (requirement)
        {
            case CustomizedDungeonThroughRequirementLogic dungeon:
                // A twisted time dungeon gets no level, so Win leaves its record alone.
                Win(dungeon.DungeonType, dungeon.IsTwistedTimeDungeon ? null : dungeon.Configuration.LevelNumber);
                break;
            case DungeonExplorationRequirementLogic visit:
                Win(visit.DungeonType, visit.LevelNumber);
                break;
            case MonsterKillRequirementLogic hunt:
                // Only the first dungeon and level that the requirement accepts are played.
                Win(hunt.RequiredDungeons[0], hunt.RequiredLevels[0]);
                break;
            case ActiveSkillCastRequirementLogic:
                Win(AdventureType.WoodenForest, 2, useTactics: true);
                break;
            case WeaponProductionRequirementLogic:
                Craft(Profile.GetWeaponShop()!, ResourceType.WoodenSword);
                break;
            case ArmorProductionRequirement:
                Craft(Profile.GetArmorShop()!, ResourceType.ClothGown);
                break;
            case SaleWeaponRequirementLogic or SaleArmorRequirementLogic:
                Profile.ItemPutOnSale(Profile.GetItems());
                break;
            case RecruitHeroRequirementLogic:
                var tavern = Profile.GetBuilding<RecruitmentFacility>();
                Assert.True(tavern is not null, "A quest asks for a recruit, and the town has no tavern yet, so WorkOn in "
                    + "tests/Hearthmarch.Rules.Tests/Quests/Campaign.cs cannot hire: the tavern comes with the permit that Main1_2's claim "
                    + "grants, so finish or skip Main1_2 first in the test (game.Finish(QuestIdentifier.Main1_2), or game.Skip(QuestIdentifier.Main1_2))");
                World.Give(ResourceType.Money, 1e5);
                tavern.Purchase(tavern.GetCandidates()[0].Profile);
                break;
            case PurchaseItemRequirementLogic:
                Buy();
                break;
            case ResidentCollectionRequirementLogic:
                Profile.AddNewResidents(Profile.Candidates[0]);
                break;
            case SchoolLearningRequirementLogic:
                var school = Profile.GetBuilding<School>()!;
                // Given before the search below, whose CanUpgradeSkill check runs only when First
                // walks the skills.
                Array.ForEach([ResourceType.Money, ResourceType.PracticePoints, ResourceType.BookFragments], cost => World.Give(cost, 1e5));
                var skills = school.GetAllSkillProfiles(SkillCommandType.Main).Select(skill => skill.SkillType);
                school.UpgradeSkill(skills.First(school.CanUpgradeSkill));
                break;
            case ItemCombineRequirementLogic:
                Enumerable.Range(0, 3).Select(_ => World.GiveItem(ResourceType.WoodenSword)).ToList().CombineItems();
                break;
            default:
                // Finish turns this into a failure that names the requirement's type.
                return false;
        }
        return true;
    }

    private void Craft(ProductionBuildingProfile workshop, ResourceType product)
    {
        // Queues a single piece at the product's own tier. Nothing here checks that a day was
        // enough; if it was not, Finish calls again.
        workshop.Enqueue(product, product.GetCreationTemplate().ItemTierNumber, 1);
        World.RunDays(1);
    }
}
