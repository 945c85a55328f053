/*
 * Runs hero talents through simulated fights to show that they have an effect and raise no log
 * entry. Fight plays a fixed script from a seed and returns a textual story, so two stories with
 * the same class and seed differ by the learned talent alone. Veteran prepares the hero, and
 * talents are addressed by their position in the class's list. Two further tests check the log
 * after a plain fight per talent and after one with two talents swapped in by hand.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class TalentBattleTests
{
    /// <summary>
    /// A talent counts as idle when its story equals the baseline for seeds 0, 1 and 2; one
    /// differing seed clears it.
    /// </summary>
    private const int Seeds = 3;

    public static TheoryData<UnitClass> HeroClasses => [.. UnitExtensions.HeroClasses];

    // Most talents act only because battle code looks for them, so a missing reader shows nowhere but in a fight.
    [Theory]
    [MemberData(nameof(HeroClasses))]
    public void Each_skill_talent_and_effect_talent_changes_a_fight(UnitClass heroClass)
    {
        var talents = TalentsOf(heroClass);
        // Lazy baselines are fought at most once per seed and shared by the talents. All stops at
        // the first difference, so a talent that shows itself at seed 0 costs one fight of its
        // own, an idle one three.
        var without = Enumerable.Range(0, Seeds).Select(seed => new Lazy<List<string>>(() => Fight(heroClass, learned: null, seed))).ToList();

        // Index comes before the filters because Fight needs the position in the unfiltered list;
        // numbering after them would teach the hero another talent.
        var idle = talents.Index()
            .Where(talent => talent.Item is not AttributeTalent and not TacticTalentBase)
            .Where(talent => Enumerable.Range(0, Seeds).All(seed => Fight(heroClass, talent.Index, seed).SequenceEqual(without[seed].Value)));

        var named = idle.Select(talent => $"{talent.Item.GetType().Name} ({SourceFiles.Of(talent.Item.GetType())})").ToList();
        Assert.True(named.Count == 0, $"UnitClass.{heroClass}'s talents change nothing in a fight: {string.Join(", ", named)}; a talent of "
            + "SharedSkillTalents.cs needs a row for its skill there, any other a reader in the battle code");
    }

    [Theory]
    [MemberData(nameof(HeroClasses))]
    public void Each_talent_goes_through_a_real_fight_without_a_complaint(UnitClass heroClass)
    {
        var talentCount = TalentsOf(heroClass).Count;
        for (var index = 0; index < talentCount; index++)
        {
            // A new battle per talent keeps its log apart from the others', and the index as seed
            // makes a failure repeatable.
            using var battle = new TestBattle(seed: index);
            var hero = battle.Hero(Veteran(heroClass, learned: index)).WithLife(1e7);
            battle.PlainHero().WithLife(1e7);
            for (var foe = 0; foe < 3; foe++)
                battle.Monster(UnitClass.RedOrc, level: 85).WithLife(1e8);

            battle.Start();
            // A class without an active skill has nothing to cast and goes straight to the fight.
            if (hero.Skills.Exists(skill => skill.Skill.CommandType == SkillCommandType.Active))
                battle.CastActive(hero);
            battle.Fight(seconds: 6);

            Assert.Empty(battle.World.Log);
        }
    }

    [Fact]
    public void The_talents_that_only_old_saves_hold_still_work()
    {
        using var battle = new TestBattle();
        var profile = Veteran(UnitClass.Warrior, learned: null);
        // Strength is read before the talent list is replaced, as the mark the learned talent must
        // beat.
        var strength = profile.GetAttributeValue_Final(AttributeType.Strength, AttributeRetrievalLevel.Skill);
        profile.Talents = [Talent.Create<KillerPowerTalent>(), Talent.Create<LifeRegenTalent>()];
        profile.Talents.ForEach(talent => talent.UpgradeLogic(profile));
        var hero = battle.Hero(profile);
        var foe = battle.PlainMonster();
        battle.Start();

        // A fifth is 20% of full life, below the 30 that the regeneration talent's text fills in
        // for its minimum. The blow and the passing time come after, so the final life must have
        // risen above that fifth.
        hero.HealthPoints = hero.MaxLife() / 5;
        foe.DealRaw(hero, OutputType.RealDamage, 1, direct: true);
        battle.Pass(3);

        Assert.True(hero.Stat(AttributeType.Strength) > strength);
        Assert.True(hero.HealthPoints > hero.MaxLife() / 5);
        Assert.Empty(battle.World.Log);
    }

    /// <summary>
    /// The cast throws for a class whose configuration is not an adventurer's. The order must match
    /// profile.Talents, since both are indexed alike.
    /// </summary>
    private static List<IAdventurerTalent> TalentsOf(UnitClass heroClass) =>
        ((AdventurerUnitConfigurationBase)heroClass.GetConfiguration()).GenerateTalents();

    /// <summary>A hero with every tier open, who has mastered one talent or none.</summary>
    private static AdventurerProfile Veteran(UnitClass heroClass, int? learned)
    {
        var profile = TestBattle.Recruit(heroClass, level: 85);
        // With null the pattern fails at once and nothing is learned. Otherwise the loop ends only
        // when UpgradeLogic has brought the level up to the maximum.
        while (learned is { } index && profile.Talents[index].GetCurrentLevel() < profile.Talents[index].GetMaxLevel())
            profile.Talents[index].UpgradeLogic(profile);
        return profile;
    }

    /// <summary>What happens in a scripted brawl with buffs to dispel, debuffs to cleanse, foes to kill and blows to take.</summary>
    private static List<string> Fight(UnitClass heroClass, int? learned, int seed)
    {
        using var battle = new TestBattle(seed);
        var profile = Veteran(heroClass, learned);
        // Crits, dodges, damage reduction and a carried elemental effect give talents that depend
        // on them something to act on.
        var hero = battle.Hero(profile).With(AttributeType.CritRate, 0.5).With(AttributeType.DodgeRateAdjustment, 0.3).WithLife(1e7)
            .With(AttributeType.DamageReduction, 0.1).Carrying(new ElementEffectData { ElementType = profile.GetOutputType() });
        var ally = battle.PlainHero().WithLife(1e7);
        var foes = Enumerable.Range(0, 6).Select(_ => battle.PlainMonster().WithLife(1e8).With(AttributeType.Agility, 100)).ToList();
        battle.Start();
        // The conjurer's pet is summoned after the start, so that talents concerning it can show
        // in the story.
        if (heroClass == UnitClass.Conjurer)
            SpiritOfDemon.SummonPet(hero.Skills[0], UnitClass.ConjourerSpiritRed);

        List<string> story = [];
        // In round 6 the living foes except foes[0] drop to 1 health, in round 7 foes[0] too, so
        // the main target lasts until the end.
        for (var round = 0; round < 8; round++)
        {
            foreach (var unit in battle.Encounter.AllUnits.Where(unit => unit.IsAliveInBattle()))
            {
                // Half life leaves room for healing as well as damage to show up in the story.
                unit.HealthPoints = unit.MaxLife() / 2;
                foreach (var code in (string[])["a", "b", "c"])
                {
                    unit.Buff(unit, code, [AttributeModifier.Add(AttributeType.Resilience, 1)], seconds: 9);
                    unit.Debuff(foes[0], $"not {code}", [AttributeModifier.Add(AttributeType.Resilience, -1)], seconds: 2.5f);
                }
            }

            battle.Pass(1);

            // The last rounds are for the kills.
            foreach (var foe in foes.Skip(round == 7 ? 0 : 1).Where(foe => round >= 6 && foe.IsAliveInBattle()))
                foe.HealthPoints = 1;
            // The freeze moves round the first three foes: round 4 takes foes[1], as 4 % 3 is 1.
            LockTimeEffect.AddFrozenSeconds(foes[round % 3], 0.5f, hero, false);
            foreach (var unit in foes.Prepend<IBattleUnit>(hero).Where(unit => unit.IsAliveInBattle()))
                battle.Turn(unit);
            LockTimeEffect.AddStunSeconds(hero, 0.5f, foes[0], false);
            hero.Deal(foes[0], profile.GetOutputType(), rate: 1, direct: true);
            foes[0].Deal(ally, OutputType.Physical, rate: 1, direct: true);
            for (var moment = 0; moment < 2; moment++)
            {
                // Two snapshots a round, with time passing after each, make 16 over the eight
                // rounds, so an effect that ends in between is seen too.
                story.AddRange(battle.Encounter.AllUnits.Select(StateOf));
                battle.Pass(1);
            }
        }

        // Event kinds are added so that a talent can count as active through an event that leaves
        // the recorded states alike.
        return [.. story, .. battle.EventKinds.Select(kind => kind.ToString())];
    }

    /// <summary>
    /// Numbers are printed without rounding, so a small change in health or strength is enough to
    /// tell two stories apart.
    /// </summary>
    private static string StateOf(IBattleUnit unit) =>
        $"{unit.HealthPoints} {unit.Stat(AttributeType.Strength)} "
        + string.Join(',', unit.BattleEffects.Select(effect => (effect.CanBeDispersed, effect.MaxNumberOfLastingSeconds)));
}
