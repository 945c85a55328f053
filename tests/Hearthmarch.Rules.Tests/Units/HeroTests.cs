/*
 * Checks the rules that turn a hero's class, quality and experience into level, attributes, force,
 * talents, skills and equipment. xUnit builds a new instance of the class for each test case, so
 * the profile, resources and stored items in the test world start fresh and are disposed
 * afterwards. Most tests take a hero from that world, act on it through the same extension methods
 * the game rules use, and read the profile back. Others ask the class configurations directly, and
 * one walks the whole list of unit classes to collect disagreements between places that describe
 * heroes. The force test swaps a static parameter source that outlives the test world, so it has
 * to put the old one back itself.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class HeroTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Three of the thresholds are tested from both sides, so a comparison that is off by one point
    /// fails: 149 is still level 1 and 150 is level 2. Level 61 runs from 186,000 to 202,049, which
    /// makes the step to level 62 cost 16,050 points.
    /// </summary>
    [Theory]
    [InlineData(149, 1)]
    [InlineData(150, 2)]
    [InlineData(185_999, 60)]
    [InlineData(186_000, 61)]
    [InlineData(202_049, 61)]
    [InlineData(202_050, 62)]
    [InlineData(230_600, 63)]
    public void The_level_follows_from_the_experience(long experience, int level) =>
        Assert.Equal(level, new AdventurerProfile { Experience = experience }.GetLevel());

    [Fact]
    public void A_level_costs_its_exact_price()
    {
        var hero = world.Profile.AdventurerProfiles[0];
        List<int> reached = [];
        // Records the level passed to the callback, so the list shows how often the hero rose as
        // well as how far.
        hero.LevelUp = (_, level, _) => reached.Add(level);

        // One point short of the 150 that level 2 takes, so the first call must neither raise the
        // hero nor spend anything.
        world.Give(ResourceType.PracticePoints, 149);
        hero.UpgradeLevel();
        Assert.Empty(reached);
        world.Give(ResourceType.PracticePoints, 1000);
        hero.UpgradeLevel();

        Assert.Equal([2], reached);
        // 149 + 1000 - 150 = 999: the refused first call took nothing and the second paid for a
        // single level.
        Assert.Equal(999, world.Profile.GetResourceQuantity(ResourceType.PracticePoints));
    }

    [Fact]
    public void Every_class_grows_to_the_last_level_with_its_points_elements_and_texts()
    {
        foreach (var heroClass in UnitExtensions.HeroClasses)
        {
            // Quality 5 lies in the star range, so a class with skills arrives with a star effect,
            // which the count further down relies on.
            var hero = world.Hire(heroClass, quality: 5);
            // Taken before the levels are added, as the starting values that growth has to exceed.
            var (force, seamanship) = (hero.GetHeroForce(), hero.GetContributions()[0].Value);
            Assert.False(hero.GetOutputElementDetails()[0].Unlocked);

            // Asks for more than the hero can use: the level ends at 90, not 95, so this also
            // covers stopping at the last level.
            world.LevelUp(hero, 95);

            var hasSkills = hero.UnitClass != UnitClass.RedMage;
            Assert.Equal((90, 17), (hero.GetLevel(), hero.TalentPoints));
            // Both sides are sorted before comparing, so the order in which elements are gained
            // does not matter, but a missing or doubled one fails.
            var elements = hero.SpecialEffects.OfType<ElementEffectData>().Select(effect => effect.ElementType);
            Assert.Equal(UnitExtensions.GetAllDamageElements().Order(), elements.Order());
            // Eleven talents come with the class itself, three common ones and eight of its own. A
            // count above 11 therefore means that skills added theirs, which must hold exactly for
            // the classes that have skills.
            Assert.Equal((hasSkills, hasSkills), (hero.CanAssignAutoTactic(), hero.Talents.Count > 11));
            Assert.True(hero.GetAdventurerStarEffects().Count == (hasSkills ? 1 : 0), $"UnitClass.{hero.UnitClass} is born a star with "
                + $"{hero.GetAdventurerStarEffects().Count} star effects: see {nameof(Every_hero_class_is_numbered_as_one_is_invited_and_is_born_a_star_with_its_effect)}");
            Assert.True(hero.GetHeroForce() > force && hero.GetContributions()[0].Value > seamanship);
            Assert.NotEmpty(hero.GetUnitName());
            // A brace left in the text means a placeholder that was not filled in.
            Assert.All(hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill),
                row => Assert.DoesNotContain('{', row.GetDescription().Details1));
        }
    }

    // A hero class is one with a hero's configuration; each other place that knows the heroes must agree with it.
    [Fact]
    public void Every_hero_class_is_numbered_as_one_is_invited_and_is_born_a_star_with_its_effect()
    {
        // Faults are gathered rather than asserted one by one, so a single run names every
        // disagreement, with the place to mend it.
        List<string> faults = [];
        foreach (var unit in Enum.GetValues<UnitClass>())
        {
            var numberedAsHero = (int)unit is (>= 1 and <= 6) or (>= 1001 and <= 3000);
            // A unit without a hero configuration can fail in one way, by carrying a hero's
            // number. The remaining checks read that configuration, so they are skipped for it.
            if (!unit.IsHeroClass())
            {
                if (numberedAsHero)
                    faults.Add($"UnitClass.{unit} is numbered as a hero (1 to 6, 1001 to 3000) and has no hero configuration: give it a sealed class on AdventurerUnitConfigurationBase in src/Hearthmarch.Rules/Units/Heroes/HeroClasses.cs and append its `new` at the end of NewUnitClasses in src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs");
                continue;
            }

            if (!numberedAsHero)
                faults.Add($"UnitClass.{unit} ({(int)unit}) is a hero class numbered outside the heroes' blocks (1 to 6, 1001 to 3000; the town's people are 11 to 19 and 666, the monsters from 10001 up): give it the next free number after the last hero's in src/Hearthmarch.Rules/Units/UnitClass.cs");
            var configuration = unit.GetHeroConfiguration();
            // The link is checked in both directions: the class names an invitation, and that
            // invitation must lead back to the same class. If two classes name the same one, the
            // lookup returns one of them and the other is reported.
            var invitation = configuration.CorrespondingInvitationType;
            if (invitation.GetResourceCategory() != ResourceCategory.AdventurerInvitation)
                faults.Add($"UnitClass.{unit} is invited by {invitation}, which is no invitation: give it a {unit}Invitation after the last invitation (800001 to 900000) in src/Hearthmarch.Rules/Items/ResourceType.cs and name it in its configuration in {SourceFiles.Of(configuration.GetType())}");
            else if (ItemExtensions.GetInvitationRelatedUnitClass(invitation) != unit)
                faults.Add($"UnitClass.{unit} shares {invitation} with UnitClass.{ItemExtensions.GetInvitationRelatedUnitClass(invitation)}: give it an invitation of its own in src/Hearthmarch.Rules/Items/ResourceType.cs and name it in its configuration in {SourceFiles.Of(configuration.GetType())}");

            // The red mage has no skills, and no star effect either.
            var expected = configuration.DefaultPrimarySkill != SkillType.None;
            // Rolls at 2.5, the lowest quality that the tests here expect a star effect for, and
            // at 5 further up. A null stands for no effect, so a class covered at one quality and
            // not at the other is still found.
            var stars = new[] { 2.5f, 5f }.Select(quality => StarEffectRolls.Create(unit, quality)?.GetSpecialEffectType()).ToList();
            var named = string.Join(" and ", stars.Select(kind => kind?.ToString() ?? "no star effect").Distinct());
            if (expected && !stars.TrueForAll(kind => kind?.IsStarAdventurerEffect() == true))
                faults.Add($"UnitClass.{unit} is born a star with {named}: give it a case in StarEffectRolls.Create in src/Hearthmarch.Rules/SpecialEffects/Classes/StarEffectRolls.cs that makes a record of one of the star effects (SpecialEffectType 285 to 309; see docs/recipes/hero-class.md)");
            if (!expected && stars.Exists(kind => kind is not null))
                faults.Add($"UnitClass.{unit} has no skills and is born a star with {named}: take its case out of StarEffectRolls.Create in src/Hearthmarch.Rules/SpecialEffects/Classes/StarEffectRolls.cs");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Resistances far below zero leave the damage taken a hair under double, so the seven shares of it add up to almost exactly
    // minus seven and the force keeps only what rounding left: the order of the elements shows in every digit.
    [Fact]
    public void Hero_force_adds_the_elements_physical_fire_shadow_ice_poison_divine_and_lightning_in_that_order()
    {
        // The order matters because floating-point addition is not associative: the same seven
        // numbers summed in another order can round differently.
        AttributeType[] order =
        [
            AttributeType.PhysicalResistance, AttributeType.FireResistanceResistance, AttributeType.ShadowResistance, AttributeType.IceResistance,
            AttributeType.PoisonResistance, AttributeType.DivineResistance, AttributeType.LightningResistance,
        ];
        double[] resistances = [-31e15, -26e15, -24e15, -56e15, -42e15, -83e15, -14e15];
        var hero = world.Profile.AdventurerProfiles[0];
        // Pairs by position, so the first resistance in the order gets -31e15, the second -26e15,
        // and so on.
        hero.Attributes.AddRange(order.Select((resistance, at) => AttributeModifier.Add(resistance, resistances[at])));
        // The source is static and shared with whatever runs after this test, so it is kept here
        // and restored in the finally block even when the assertion fails.
        var source = HeroForceParamCfg.Source;
        // With the career, attack and agility parameters at zero and defence at one, the expected
        // value below needs no more than vitality and the damage shares.
        HeroForceParamCfg.Source = type => new(type, careerParam: 0, agilityAttackParam: 0, defenceParam: 1, agilityDefenceParam: 0);
        try
        {
            // Repeats the sum step by step in the expected order, in double precision, so that it
            // gathers the same rounding errors as the rule under test.
            var shares = 0.0;
            foreach (var resistance in order)
                shares += 1 - hero.GetDamageMultiplier(BattleUnitExtensions.OutputToResistances[resistance], hero.GetLevel(), AttributeRetrievalLevel.Skill);
            var vitality = hero.GetAttributeValue_Final(AttributeType.Vitality, AttributeRetrievalLevel.Skill);

            // The shares average almost exactly minus one, so adding one cancels nearly everything
            // and leaves the rounding remainder. The comparison is exact, with no tolerance, after
            // the same narrowing to float.
            Assert.Equal((float)(0.5 * vitality * (shares / 7 + 1)), hero.GetHeroForce());
        }
        finally
        {
            HeroForceParamCfg.Source = source;
        }
    }

    /// <summary>
    /// The rows pin the lower edge of Rare at 0.2 and show that grade and star are separate: 1.2 is
    /// already Ancient but has no star effect, while 2.5 and 7 have one.
    /// </summary>
    [Theory]
    [InlineData(0.19f, QualityGrade.Normal, 36, 0)]
    [InlineData(0.2f, QualityGrade.Rare, 38, 0)]
    [InlineData(1f, QualityGrade.Legendary, 166, 0)]
    [InlineData(1.2f, QualityGrade.Ancient, 193, 0)]
    [InlineData(2.5f, QualityGrade.Ancient, 333, 1)]
    [InlineData(7f, QualityGrade.Ancient, 404, 1)]
    public void Quality_sets_grade_rating_and_star(float quality, QualityGrade grade, double rating, int starEffects)
    {
        var hero = UnitClass.Warrior.GenerateAdventurerProfileWithDefinedQuality(quality);

        Assert.Equal((grade, rating, starEffects), (hero.Grade, hero.GetRating(), hero.GetAdventurerStarEffects().Count));
        // Vitality grows linearly with quality: at quality 1 it is 8 * 2 * 0.5 = 8, at quality 7
        // it is 32. Comparing to five decimals absorbs the inexactness of the float quality.
        Assert.Equal(8 * (quality + 1) * 0.5, hero.GetAttributeValue_Final(AttributeType.Vitality, AttributeRetrievalLevel.Naked), 5);
    }

    /// <summary>
    /// Chances of 0 and 1 take the luck out of which band is chosen, but the value inside the band
    /// is still random, so 200 draws are checked. The upper band starts at 2.5, where the star
    /// effect begins in the test above.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2, 2)]
    [InlineData(1, 2.5, 7)]
    public void The_star_chance_decides_an_ancient_recruits_band(double starChance, double least, double most) => Assert.All(
        Enumerable.Range(0, 200), _ => Assert.InRange(QualityGrade.Ancient.GenerateGradeQualitySettingValueForAdventurer(starChance), least, most));

    [Fact]
    public void Only_core_attributes_grow_and_only_unguaranteed_ones_by_chance()
    {
        // Focus has potential but is no core attribute, and agility is core but has none, so
        // neither may appear in the change.
        var growth = new UnitGrowthProfile { StrengthPotential = 10, FocusPotential = 3, AgilityPotential = 0 };
        growth.SetValue(AttributeType.Vitality, 5, true);

        var change = growth.GetLevelUpChange(2, 1.2);

        Assert.Equal([AttributeType.Strength, AttributeType.Vitality], change.ChangedValues.Select(gain => gain.AttributeType));
        // The top of the range, 24, equals 10 * 2 * 1.2, and strength may fall somewhat below it.
        // The guaranteed vitality has no such spread: its +6 equals 5 * 1.2.
        Assert.InRange(change.GetChangedValue(AttributeType.Strength), 19.2, 24);
        Assert.Equal(("+6", ""), (change.ToDisplayFormat(AttributeType.Vitality), change.ToDisplayFormat(AttributeType.Agility)));
    }

    [Fact]
    public void An_item_replaces_only_the_worn_one_of_its_kind()
    {
        var hero = world.Profile.AdventurerProfiles[0];
        var sword = world.GiveItem(ResourceType.WoodenSword);
        var robe = world.GiveItem(ResourceType.ClothGown);
        var staff = world.GiveItem(ResourceType.WoodenWand);

        hero.Equip(sword);
        hero.Equip(robe);
        hero.Equip(staff);
        // The staff is already worn by the first hero, so this call must leave it there and give
        // the second hero nothing.
        world.Profile.AdventurerProfiles[1].Equip(staff);

        // The robe keeps its place and the staff has pushed out the sword, which goes back to the
        // stored items instead of being lost.
        Assert.Equal([robe, staff], hero.GetEquipments());
        Assert.Equal([sword], world.Profile.Items);
        Assert.Equal((ItemStatus.Reserved, ItemStatus.Equipped), (sword.ItemStatus, staff.ItemStatus));
        Assert.Empty(world.Profile.AdventurerProfiles[1].GetEquipments());
    }

    [Fact]
    public void A_replaced_item_comes_off_and_is_announced_before_the_new_one_goes_on()
    {
        var hero = world.Profile.AdventurerProfiles[0];
        var (sword, staff) = (world.GiveItem(ResourceType.WoodenSword), world.GiveItem(ResourceType.WoodenWand));
        hero.Equip(sword);
        List<string> seen = [];
        // The counts are read inside the callbacks, so they show the state at the moment of the
        // announcement, not after the exchange. Both are attached after the sword is on, so its
        // own equipping is not recorded.
        hero.ItemDisrobed = item => seen.Add($"off {item.Type}: worn {hero.GetEquipments().Count}, stored {world.Profile.Items.Count}");
        hero.ItemEquipped = item => seen.Add($"on {item.Type}: worn {hero.GetEquipments().Count}, stored {world.Profile.Items.Count}");

        hero.Equip(staff);

        // When the sword is announced it is already back in store beside the wand, hence two
        // stored and none worn. Then the wand moves from store to hero, leaving one of each.
        Assert.Equal(["off WoodenSword: worn 0, stored 2", "on WoodenWand: worn 1, stored 1"], seen);
    }

    [Fact]
    public void A_hero_holds_one_of_the_schools_passive_skills_at_a_time()
    {
        var hero = world.Profile.AdventurerProfiles[0];
        world.Give(ResourceType.SchoolPermit);
        world.Drain();

        hero.DirectlyEnableSkill(hero.GetSkills().Single(skill => skill.SkillType == SkillType.Rage));
        // Enabling the second school skill must switch off the first. Single would throw if a
        // skill were absent from the list or in it twice.
        hero.DirectlyEnableSkill(hero.GetSkills().Single(skill => skill.SkillType == SkillType.Wave));

        Assert.Equal([SkillType.Swordmanship, SkillType.Crash, SkillType.Wave], hero.GetSkills().Where(s => s.IsEnabled).Select(s => s.SkillType));
        // Rage is switched off but not removed, so the hero still has five skills and could change
        // back.
        Assert.Equal(5, hero.GetSkills().Count);
    }

    [Fact]
    public void Every_card_rolls_and_reads_whole_and_capped_cards_run_out()
    {
        var hero = world.Hire(UnitClass.Warrior, level: 12);
        foreach (var cards in UnitExtensions.AdventurerCardUpgradeProcessor.Values)
            Assert.DoesNotContain('{', cards.Create(hero).GetDescription().Details1);

        (UpgradeCardType, int)[] caps =
            [(UpgradeCardType.Tactics, 1), (UpgradeCardType.ElementalEffects, 7), (UpgradeCardType.ElementalEnhancement, 70)];
        foreach (var (type, cap) in caps)
        {
            // Cards taken of the previous type are cleared, so the count below belongs to one
            // type.
            hero.UpgradedCards.Clear();
            // The loop may go one card past the cap. A type that fails to run out then stops at
            // cap + 1 and fails the assertion, instead of looping forever.
            while (type.GetUpgradeProcess().IsAvaliable(hero) && hero.UpgradedCards.Count <= cap)
                hero.UpgradedCards.Add(type.GetUpgradeProcess().Create(hero));
            Assert.Equal(cap, hero.UpgradedCards.Count);
        }
    }

    // The class's own talents follow the three that every hero has, then come those of its two skills.
    [Theory]
    [InlineData(UnitClass.RedMage, "FireShield DodgeEnhancement EnhancedEffectMastery EnhancedResistances CritDamageBoost Efficiency StunEnhancement ShadowOfGhost", 0)]
    [InlineData(UnitClass.Killer, "PoisonEnhancement DodgeEnhancement EnhancedEffectMastery EnhancedResistances CritDamageBoost Efficiency StunEnhancement ShadowOfGhost", 2)]
    [InlineData(UnitClass.Tactician, "PhysicalEnhancement VitalityEnhancement TauntEnhancement EnhancedEffectMastery EnhancedResistances Efficiency StunEnhancement RestrictionOfTime", 2)]
    [InlineData(UnitClass.Warrior, "PhysicalEnhancement VitalityEnhancement TauntEnhancement FurySpeed EnhancedEffectMastery EnhancedResistances RecoveryEnhancement Protector", 2)]
    [InlineData(UnitClass.SnowMaiden, "IceEnhancement DodgeEnhancement FurySpeed EnhancedEffectMastery EnhancedResistances Efficiency RecoveryEnhancement BlackBlood", 2)]
    [InlineData(UnitClass.GoldenShaman, "DivineEnhancement DodgeEnhancement FurySpeed EnhancedEffectMastery EnhancedResistances Efficiency RecoveryEnhancement DivineHeart", 2)]
    [InlineData(UnitClass.ElementalWizard, "LightningShield DodgeEnhancement EnhancedEffectMastery EnhancedResistances CritDamageBoost Efficiency StunEnhancement ShadowOfGhost", 2)]
    public void A_new_hero_gets_the_talents_of_its_element_its_style_and_its_skills(UnitClass heroClass, string own, int skills)
    {
        var configuration = (AdventurerUnitConfigurationBase)heroClass.GetConfiguration();

        var talents = configuration.GenerateTalents();
        // Skills are generated a second time here, so the talents are different objects from those
        // in the list, and the comparison below goes by type.
        var skillTalents = configuration.GenerateSkills().SelectMany(skill => skill.GetSkillLogic().CreateSkillTalents());

        // Eleven is the three common talents plus the eight in the row. Whatever follows must
        // match the skills' talents in order, which for the red mage, with no skills, is nothing.
        var names = talents.Take(11).Select(talent => talent.GetType().Name.Replace("Talent", "", StringComparison.Ordinal));
        Assert.Equal($"HitRateEnhancement NegativeEffectEnhancement ElementDamageEnhancement {own}", string.Join(" ", names));
        Assert.Equal(skills, configuration.GenerateSkills().Count);
        Assert.Equal(skillTalents.Select(talent => talent.GetType()), talents.Skip(11).Select(talent => talent.GetType()));
    }

    [Fact]
    public void A_class_hands_every_caller_a_growth_profile_of_its_own_in_level_up_order()
    {
        var warrior = (AdventurerUnitConfigurationBase)UnitClass.Warrior.GetConfiguration();
        var first = warrior.AdventurerGrowthProfile;
        // Damages what the first caller received, and the next line does the same to the special
        // effects. If the configuration handed out its own lists, the later reads would show it.
        first.UnitGrowthValues.Clear();
        warrior.GetSpecialEffects().Add(new GodBlessedData());

        var growth = warrior.AdventurerGrowthProfile.UnitGrowthValues.Select(value => (value.AttributeType, value.Potential, value.GuarranteedValue));

        // The sequence is part of the expectation, not just the contents. The long crit rate is
        // 0.05 stored as a float and widened to double.
        Assert.Equal(
            [(AttributeType.CritDamage, 2, true), (AttributeType.Agility, 5, false), (AttributeType.CritRate, 0.05000000074505806, false),
                (AttributeType.Vitality, 8, false), (AttributeType.Strength, 3, false)],
            growth);
        Assert.Empty(warrior.GetSpecialEffects());
        Assert.Equal((950, SkillType.Roar, 300), (warrior.RecruitmentPriceRaw, warrior.DefaultPrimarySkill,
            UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>().Min(heroClass => heroClass.RecruitmentPriceRaw)));
    }

    [Fact]
    public void A_hero_works_at_the_building_of_its_slot_and_a_slot_outside_the_town_fails()
    {
        var hero = world.Profile.AdventurerProfiles[0];
        Assert.Null(hero.GetWorkingBuilding());

        hero.WorkingBuilding = TownSlot.One;
        Assert.Same(world.Profile.Buildings[TownSlot.One], hero.GetWorkingBuilding());
        // Two outcomes must stay apart: slot eight answers null, like a hero with no work, while
        // slot nine is a failed lookup and throws.
        hero.WorkingBuilding = TownSlot.Eight;
        Assert.Null(hero.GetWorkingBuilding());

        hero.WorkingBuilding = TownSlot.Nine;
        Assert.Throws<KeyNotFoundException>(hero.GetWorkingBuilding);
    }
}
