/*
 * Casts skills in small battles with and without a talent and compares one number read from each,
 * so a talent that changes nothing fails. Two static tables hold, per skill and in slot order, a
 * Probe and its two expected readings; Slots walks the skill builders to make the cases, and the
 * main theory looks up the row for each. Two facts then walk the same builders for talents whose
 * values are missing, and two theories cover the spirit pact and whole heroes in a running fight.
 * The small methods at the end are the set-up and follow-up steps that the probes are chained
 * with. A new talent needs a new row here, or its case fails with a message saying where to put
 * it.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.Probe;

namespace Hearthmarch.Rules.Tests;

/// <summary>Talents open only at levels 55 and 85, so play would not show one that does nothing. Every one is cast with and without.</summary>
public sealed class SkillTalentTests
{
    /// <summary>
    /// Short name for the tables. The attribute behind it is FireResistanceResistance, so rows that
    /// say Resistance read that one value.
    /// </summary>
    private const AttributeType Resistance = FireResistanceResistance;
    private const AttributeType Healing = ReceivedHealEffectivenessChangeRate;

    /// <summary>
    /// Sums the first damage portion of the hits that are not direct. It needs two foes, the first
    /// with 1 health, so that the cast kills one while another is left. ShadowSacrifice reuses this
    /// set-up through a with expression and swaps just the reading, to look at the lock on the
    /// second foe.
    /// </summary>
    private static readonly Probe Explosion = new Probe(scene => scene.Hits.Where(hit => !hit.IsDirectDamage).Sum(hit => hit.Potions[0].RawDamage))
        .Against(2).Given(KillableFirstFoe);

    /// <summary>
    /// Turns wearing a shield into 1 or 0, since a probe reads a number.
    /// </summary>
    private static readonly Probe CasterShield = new(scene => scene.Caster.Wears<DamageAbsorbShieldEffect>() ? 1 : 0);

    /// <summary>
    /// Rows stand in slot order: the row at index 0 belongs to slot 1, so reordering them pairs
    /// talents with the wrong readings. Swordmanship slot 2, for example, expects the foe's
    /// Resilience at 100 without the talent and 92 with it. The readings are compared exactly,
    /// without a tolerance. DivineHammer subtracts the ally's healing from the damage, which is why
    /// its first value is 20 - 60, or -40.
    /// </summary>
    private static readonly Dictionary<SkillType, (Probe Probe, double Without, double With)[]> MainSkills = new()
    {
        [SkillType.Swordmanship] = [(Dealt, 200, 220), (Foe(Resilience), 100, 92), (FoeLock, 0, 1)],
        [SkillType.Assassination] = [(Dealt, 200, 220), (FoeBuffs, 4, 2), (CasterWears<DamageNeutralizationEffect>().OnKill, 0, 1)],
        [SkillType.DeadlyBlade] = [(Dealt, 200, 220), (Foe(Resistance), 100, 95), (Foe(Agility), 100, 95)],
        [SkillType.PoisonBlade] = [(Dealt, 200, 220), (Foe(Healing), 0, -0.25), (FoeLock, 0, 1)],
        [SkillType.SwallowFire] = [(Dealt, 180, 192), (Caster(Resistance).OnKill, 100, 106), (Caster(Agility).OnKill, 100, 105)],
        [SkillType.Shadowless] = [(Dealt, 300, 400), (Foe(Agility), 100, 92), (Ally(Agility).OnKill, 100, 105)],
        [SkillType.BladeRain] = [(Dealt, 120, 132), (Foe(Intelligience), 100, 94), (Caster(Strength).OnKill, 100, 110)],
        [SkillType.BurningHeart] = [(Foe(Strength), 100, 70), (Foe(Agility), 100, 93), (FoeBuffs.Least, 3, 2)],
        [SkillType.Taunt] = [(FoeTaunt, 4, 0), (FoeTaunt, 4, 6), (Foe(Resistance).Then(CastAgain), 100, 85)],
        [SkillType.StealSoul] = [(Dealt, 200, 220), (FoeBuffs.Crit, 3, 2), (FoeLoses(CritRate), 0, 0.3)],
        [SkillType.GrandStrategy] = [(Dealt.Most, 700, 980), (AllyWears<ReflectiveShieldEffect>().OnKill, 0, 1), (FoeBuffs.Least, 4, 3)],
        [SkillType.Roar] = [(Hits.Against(3), 1, 3), (Foe(Resilience), 100, 92), (Foe(Agility), 100, 93)],
        [SkillType.Scorn] = [(Foe(Strength).Least, 50, 30), (FoeLoses(CritRate), 0, 0.15), (FoeBuffs, 4, 3)],
        [SkillType.Meteorolite] =
        [
            (Dealt, 240, 258), (new Probe(scene => Math.Max(SkillScene.BuffsOf(scene.Foe), 3)).Least, 4, 3),
            (Caster(DamageReduction).OnKill.Given(scene => scene.Caster.With(DamageReduction, 0.5)), 0.5, 0.53),
        ],
        [SkillType.FireBreath] =
        [
            (FoeSeed.Given(scene => scene.Foe.With(Resistance, 0)), 80, 96), (FoeTurn, 0.5, 0.45),
            (CasterShield.Given(IgnitesSeeds).Then(CastAgain), 0, 1),
        ],
        [SkillType.FireBlast] =
        [
            (Dealt, 120, 138), (new Probe(scene => scene.Foe.Worn<TauntEffect>()!.Timer > 0 ? 0 : 1).Given(OldTaunt), 0, 1),
            (Caster(Agility).OnKill, 100, 110),
        ],
        [SkillType.Lightning] = [(Dealt, 120, 132), (Foe(Healing), 0, -0.15), (Foe(Agility), 100, 94)],
        [SkillType.Arcane] = [(Caster(CritDamage).Crit, 2.15, 2.6), (Foe(Resistance), 100, 90), (CasterHeal.OnKill, 0, 2000)],
        [SkillType.Freeze] = [(Hits.Against(3), 1, 2), (FoeBuffs.Least, 4, 2), (FoeLock.Most, 2, 5)],
        [SkillType.ShadowSacrifice] =
        [
            (Explosion, 50, 65), (Explosion with { Read = scene => SkillScene.SecondsOf<LockTimeEffect>(scene.Foes[1]) }, 0, 1),
            (AllyHeal.OnKill, 0, 600),
        ],
        [SkillType.SeedsOfSin] =
        [
            (Dealt, 200, 220), (FoeBuffs.Least, 4, 3), (new Probe(scene => scene.Caster.GetPetOrNull()!.TurnProgress).Given(IdlePet), 0, 0.3),
        ],
        [SkillType.CurseOfCube] =
        [
            (Foe(Resistance), 100, 93), (Foe(Agility), 100, 94), (new(scene => scene.Foe.Worn<GodSeedEffect>()!.CanBeDispersed ? 1 : 0), 1, 0),
        ],
        [SkillType.DivineHammer] =
            [(new(scene => scene.Dealt - scene.HealOf(scene.Ally)), 20 - 60, 220), (Ally(Agility), 100, 105), (Foe(Resistance), 100, 90)],
        [SkillType.Pray] = [(CasterHeal, 0, 100), (AllyDebuffs.Least, 3, 2), (Ally(Resistance), 100, 110)],
        [SkillType.BrightCircle] = [(Ally(HealingAbsorbRate), 0, 0.15), (AllyDebuffs, 4, 3), (Ally(Agility), 100, 105)],
    };

    /// <summary>
    /// Same layout as MainSkills, for skills whose logic is an ActiveSkillLogicBase. Where one
    /// talent changes two things, the row adds both readings and writes the expected sum in parts:
    /// ThousandKnives slot 1 goes from 100 + 3 to 60 + 4, output first and buffs second. A change
    /// in one part could hide behind an opposite change in the other, so keep the parts far apart
    /// in size.
    /// </summary>
    private static readonly Dictionary<SkillType, (Probe Probe, double Without, double With)[]> Tactics = new()
    {
        [SkillType.SpellOfHoliness] =
        [
            (Ally(EffectResistanceRating), 0, 150), (AllyHeal, 0, 2000), (new(scene => scene.Dealt + SkillScene.BuffsOf(scene.Foe)), 4, 200 + 2),
        ],
        [SkillType.IronBlood] = [(Ally(EffectHitRating), 0, 180), (Ally(DodgeRateAdjustment), 0, 0.1), (Ally(HitRateAdjustment), 0, 0.1)],
        [SkillType.ArmorOfWind] = [(AllyWears<DamageNeutralizationEffect>(), 1, 3), (Ally(Agility), 100, 108), (Ally(CritDamage), 2, 2.15)],
        [SkillType.EmbracedShield] =
            [(AllyWears<ReflectiveShieldEffect>(), 3, 5), (FoeBuffs.Then(FoeStrikes), 4, 3), (FoeLock.Then(FoeStrikes), 0, 3)],
        [SkillType.BloodCurse] =
        [
            (AllyDebuffs, 4, 3), (FoeBuffs.Then(CasterStrikes), 4, 3), (new Probe(scene => scene.Foe.Output()).Then(CasterStrikes), 100, 70),
        ],
        [SkillType.HeartlessFire] =
        [
            (FoeSeed.Given(scene => FireSeedEffect.AddFireSeed(scene.Foe, 100, scene.Caster)), 300, 0), (FoeSeed, 200, 275), (Dealt, 0, 500),
        ],
        [SkillType.CurseOfTheDead] =
        [
            (Dealt.Against(2).Given(OneFoeDead), 250, 300), (FoeLoses(DodgeRateAdjustment), 0, 0.1), (FoeLoses(HitRateAdjustment), 0, 0.1),
        ],
        [SkillType.Formless] = [(new Probe(scene => scene.Foe.Stat(Resistance) < 100 ? 1 : 0).Crit, 0, 1), (Hits, 3, 4), (FoeBuffs.Crit, 4, 1)],
        [SkillType.GhostlySmoke] = [(FoeLock.Least, 0, 1), (FoeLoses(DodgeRateAdjustment), 0, 0.08), (FoeLoses(HitRateAdjustment), 0, 0.08)],
        [SkillType.GodsFire] =
        [
            (Caster(Strength), 100, 105), (Dealt.Then(OneSecond), 150, 230),
            (new Probe(scene => SkillScene.DebuffsOf(scene.Ally) + SkillScene.DebuffsOf(scene.Caster)).Then(OneSecond), 8, 7),
        ],
        [SkillType.PoisonousMist] =
        [
            (new Probe(scene => scene.Foe.LifeLost())
                .Given(scene => scene.Foe.ApplySkillEffect(new DamageNeutralizationEffect(2, scene.Foe, false))), 0, 50),
            (Foe(Resistance), 100, 90), (Foe(Resilience), 100, 92),
        ],
        [SkillType.Sunder] = [(Foe(Resistance), 75, 55), (FoeTaunt, 0, 10), (Foe(Resilience), 100, 92)],
        [SkillType.SwiftWind] = [(Dealt, 0, 350), (Ally(Agility), 700, 130), (new Probe(scene => scene.Ally.TurnProgress), 0.7, 1)],
        [SkillType.Crash] = [(Dealt, 480, 570), (Hits, 3, 4), (FoeBuffs, 4, 1)],
        [SkillType.Drunkenness] =
        [
            (new(scene => scene.Ally.Worn<AdditionaTargetEffect>()!.AdditionalNumber ?? 0), 1, 2),
            (Ally(Resistance), 100, 115), (Ally(HitRateAdjustment), 0, 0.1),
        ],
        [SkillType.ThousandKnives] =
        [
            (new(scene => scene.Foe.Output() + SkillScene.BuffsOf(scene.Foe)), 100 + 3, 60 + 4),
            (new(scene => scene.Dealt + SkillScene.BuffsOf(scene.Foe)), 250 + 3, 700 + 4),
            (new(scene => scene.Dealt + SkillScene.BuffsOf(scene.Foe)), 250 + 3, 175 + 2),
        ],
        [SkillType.Encouragement] = [(Ally(Resistance), 100, 110), (Ally(HitRateAdjustment), 0, 0.1), (Ally(Resilience), 100, 110)],
        [SkillType.Rotation] =
        [
            (new Probe(scene => (scene.Ally.Worn<DamageAbsorbShieldEffect>()?.Pool ?? 0) / scene.Foe.LifeLost()).Crit, 0, 0.08),
            (FoeBuffs.Crit, 4, 1), (FoeLoses(DodgeRateAdjustment).Crit, 0, 0.09),
        ],
        [SkillType.Punishment] =
            [(new(scene => scene.Tactic.GetGaugeCost(scene.Skill.Skill, scene.Caster)), 100, 50), (FoeTurn, 0.5, 0.35), (Foe(Resilience), 100, 85)],
        [SkillType.GrandMeteorolite] = [(Foe(Resistance), 100, 88), (DealtAs(OutputType.Ice), 125, 270), (DealtAs(OutputType.Poison), 0, 135)],
        [SkillType.Frenzy] = [(FoeBuffs.Then(CasterStrikes), 4, 3), (FoeTurn.Then(CasterStrikes), 0.5, 0.46), (FoeLock.Then(CasterStrikes), 0, 1)],
        [SkillType.Seduction] =
        [
            (new Probe(scene => scene.Foes.Count(foe => foe.Wears<LockTimeEffect>())).Against(3).Most, 1, 2),
            (new(scene => scene.Foe.Stat(Resilience) + SkillScene.BuffsOf(scene.Foe)), 100 + 0, 50 + 4),
            (new(scene => SkillScene.DebuffsOf(scene.Caster)), 4, 0),
        ],
        [SkillType.DivineRemedy] = [(Ally(EffectResistanceRating), 0, 200), (Ally(HitRateAdjustment), 0, 0.1), (Ally(DodgeRateAdjustment), 0, 0.1)],
        [SkillType.Brutality] = [(Foe(Resistance), 100, 80), (Foe(Resilience), 100, 80), (FoeBuffs, 4, 3)],
    };

    /// <summary>
    /// Takes the cases from the registered builders and not from the tables, so a skill that has
    /// talents but no row still becomes a case and fails. SpiritOfDemon is left out because its
    /// talents are checked by the spirit pact theory below.
    /// </summary>
    public static TheoryData<SkillType, int> Slots()
    {
        TheoryData<SkillType, int> slots = [];
        foreach (var logic in UnitExtensions.SkillBuilders.Values.Where(logic => logic is not SpiritOfDemon))
        {
            // Slots count from 1 up to and including the number of talents. A logic that creates
            // none adds no case.
            for (var slot = 1; slot <= logic.CreateSkillTalents().Count; slot++)
                slots.Add(logic.SkillType, slot);
        }

        return slots;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_learned_talent_changes_the_cast(SkillType skill, int slot)
    {
        // The kind of logic decides the table, and its name travels along for the failure message.
        // A skill missing from the table gives null here instead of throwing.
        var (table, rows) = skill.GetSkillLogic() is ActiveSkillLogicBase ? (nameof(Tactics), Tactics.GetValueOrDefault(skill)) : (nameof(MainSkills), MainSkills.GetValueOrDefault(skill));
        // Comparing a null length with the slot is false, so this one check catches both a missing
        // skill and a row array that is too short, before the array is indexed.
        Assert.True(rows?.Length >= slot,
            $"SkillType.{skill} has no row for its talent in slot {slot}: give it one in {table} of tests/Hearthmarch.Rules.Tests/Skills/SkillTalentTests.cs");
        var (probe, without, with) = rows![slot - 1];
        // The talent is created only to be asked about its row; the two measurements below go by
        // skill and slot number.
        var talent = skill.GetSkillLogic().CreateSkillTalents()[slot - 1];
        // A talent that is not shared passes at once. A shared one must have its own values for
        // this skill, and checking that first gives a message naming the source file to edit
        // instead of two equal readings.
        Assert.True(talent is not ISharedSkillTalent shared || shared.HasRow(), $"SkillType.{skill}'s talent in slot {slot}, "
            + $"{talent.GetType().Name}, has no row for it: give SkillType.{skill} (slot {slot}) its values in {SourceFiles.Of(talent.GetType())}");

        // Measures twice, first with no slot and then with the talent's slot. Comparing them as a
        // pair shows both readings when one is off. For Swordmanship slot 1 the pair must be (200,
        // 220).
        Assert.Equal((without, with), (probe.Measure(skill), probe.Measure(skill, slot)));
    }

    // A talent shared by several tactics takes its values from a row for its tactic and slot; without one it yields nothing.
    [Fact]
    public void Every_tactic_makes_three_talents_each_of_which_yields_what_its_cast_reads()
    {
        // GetSpecialEffects needs an adventurer, and the first one of a fresh world serves for all
        // the tactics.
        var hero = new TestWorld().Profile.AdventurerProfiles[0];
        // Faults are gathered and reported together at the end, so one run lists all the missing
        // rows and not just the first.
        List<string> faults = [];
        foreach (var logic in UnitExtensions.SkillBuilders.Values.Where(logic => logic is ActiveSkillLogicBase and not DummyActive))
        {
            var talents = logic.CreateSkillTalents();
            // A wrong count is recorded without stopping, so the talents that do exist are still
            // looked at below.
            if (talents.Count != 3)
                faults.Add($"SkillType.{logic.SkillType} makes {talents.Count} talents, not 3: give it its three in CreateSkillTalents of {SourceFiles.Of(logic.GetType())}");
            // Index counts from 0 while slots count from 1, hence the added one; the slot in the
            // message is the one used in the tables.
            foreach (var (slot, talent) in talents.Index().Select(made => (made.Index + 1, made.Item)))
            {
                // An empty effect list is how a missing row shows itself here, since the talent
                // itself raises no error.
                if (talent.GetSpecialEffects(hero).Count == 0)
                    faults.Add($"SkillType.{logic.SkillType}'s talent in slot {slot}, {talent.GetType().Name}, yields nothing: give (SkillType.{logic.SkillType}, {slot}) its row in {SourceFiles.Of(talent.GetType())}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // A talent that several main skills share takes its values from a row for the skill; without one it does nothing and says "{type}".
    [Fact]
    public void Every_main_skill_finds_its_row_in_each_shared_talent_that_it_grants()
    {
        List<string> faults = [];
        // The complement of the tactics above: whatever is not an ActiveSkillLogicBase counts as a
        // main skill.
        foreach (var logic in UnitExtensions.SkillBuilders.Values.Where(logic => logic is not ActiveSkillLogicBase))
        {
            foreach (var (slot, talent) in logic.CreateSkillTalents().Index().Select(made => (made.Index + 1, made.Item)))
            {
                // Asks the talent instance that this skill created, because the same talent type
                // may have a row for one skill and lack it for another.
                if (talent is ISharedSkillTalent shared && !shared.HasRow())
                    faults.Add($"SkillType.{logic.SkillType}'s talent in slot {slot}, {talent.GetType().Name}, has no row for it: give SkillType.{logic.SkillType} (slot {slot}) its values in {talent.GetType().Name} of {SourceFiles.Of(talent.GetType())}");
            }
        }

        // The loop above can question only talents that implement ISharedSkillTalent. Reflection
        // therefore looks for concrete talents bound to a skill that lack the interface and would
        // slip past it. Those derived from TacticTalentBase are exempt, as the fact above covers
        // tactics by their effects.
        var unmarked = typeof(SkillBoundTalent).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(SkillBoundTalent)) && !type.IsAbstract && !type.IsSubclassOf(typeof(TacticTalentBase)))
            .Where(type => !type.IsAssignableTo(typeof(ISharedSkillTalent)));
        faults.AddRange(unmarked.Select(type =>
            $"{type.Name} takes its values from its skill but cannot say whether it has a row: make it an ISharedSkillTalent in {SourceFiles.Of(type)}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Slot 0 stands for no talent: no pet, and a gauge that holds 100. Each of the three slots
    /// brings its own spirit and lowers the maximum to 80.
    /// </summary>
    [Theory]
    [InlineData(0, null, 100)]
    [InlineData(1, UnitClass.ConjourerSpiritRed, 80)]
    [InlineData(2, UnitClass.ConjourerSpiritGreen, 80)]
    [InlineData(3, UnitClass.ConjourerSpiritBlue, 80)]
    public void A_spirit_pact_brings_its_pet_to_the_battle_and_takes_up_rage(int slot, UnitClass? pet, double maxGauge)
    {
        // Nothing is cast here, so the pet and the lower maximum must already be in place when the
        // scene has been built.
        using var scene = new SkillScene(SkillType.SpiritOfDemon, slot: slot);

        Assert.Equal((pet, maxGauge), (scene.Caster.GetPetOrNull()?.GetUnitType(), scene.Battle.Encounter.GetMaxPlayerGauge()));
    }

    /// <summary>
    /// A broad run rather than an exact one: it checks that the talents and passives work together
    /// without an exception and that the hero keeps casting.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_class_fights_at_level_85_with_its_talents_and_every_passive_skill(int slot)
    {
        // The red mage has no skills of its own.
        foreach (var kind in UnitExtensions.HeroClasses.Where(kind => kind != UnitClass.RedMage))
        {
            // The slot doubles as the random seed, so each case repeats the same way. The battle
            // is disposed before the next class starts.
            using var battle = new TestBattle(seed: slot);
            var profile = TestBattle.Recruit(kind, level: 85);
            // Takes the talent at the same position in both tiers, so three cases cover positions
            // 1 to 3. ElementAt throws if a class has fewer talents in a tier.
            foreach (var tier in new[] { AdventurerTalentTier.Second, AdventurerTalentTier.Forth })
                profile.Talents.Where(talent => talent.GetTier() == tier).ElementAt(slot - 1).UpgradeLogic(profile);
            // A billion life keeps the hero standing for the ten seconds whatever the passives do.
            var hero = battle.Hero(profile).WithLife(1e9);
            foreach (var passive in SkillExtensions.SkillBookDictionary.Values)
                hero.Knowing(passive, level: 9);
            // This orc's huge life keeps the battle from ending early, while the second orc below
            // has its ordinary life and can fall.
            battle.Monster(UnitClass.GreenOrc).WithLife(1e12);
            battle.Monster(UnitClass.GreenOrc);
            battle.Start().CastActive(hero);
            // Adds rage after the first cast, so that a further one can be paid for during the
            // fight.
            hero.ChangeGauge(100, hero);

            battle.Fight(seconds: 10);

            // Skipping one event means a single cast is not enough: the hero must have completed
            // at least two.
            Assert.NotEmpty(battle.Raised<SkillCastBattleEvent>(AdventureEventType.UnitPostCastSkill, hero).Skip(1));
        }
    }

    /// <summary>
    /// Adds up the portions of one element across all hits, since one hit can carry several.
    /// GrandMeteorolite uses it to see ice rise from 125 to 270 and poison appear at 135.
    /// </summary>
    private static Probe DealtAs(OutputType element) =>
        new(scene => scene.Hits.SelectMany(hit => hit.Potions).Where(portion => portion.DamageType == element).Sum(portion => portion.RawDamage));

    /// <summary>
    /// For talents that show themselves on a second cast, such as slot 3 of Taunt and of
    /// FireBreath.
    /// </summary>
    private static void CastAgain(SkillScene scene) => scene.Cast();

    /// <summary>
    /// Has to be given before the cast, as the caster must already carry the fire effect when the
    /// skill lands.
    /// </summary>
    private static void IgnitesSeeds(SkillScene scene) => scene.Caster.Carrying(new ElementEffectData { ElementType = OutputType.Fire });

    private static void OneSecond(SkillScene scene) => scene.Battle.Pass(1);

    /// <summary>
    /// Leaves the first foe so weak that any damage kills it, which Explosion relies on.
    /// </summary>
    private static void KillableFirstFoe(SkillScene scene) => scene.Foe.HealthPoints = 1;

    /// <summary>
    /// Needs a scene with two foes, as it kills the one at index 1. The blow comes from the ally,
    /// so the caster has killed nobody when the measured cast begins.
    /// </summary>
    private static void OneFoeDead(SkillScene scene) => scene.Ally.DealRaw(scene.Foes[1], OutputType.RealDamage, TestBattle.PlainLife);

    /// <summary>
    /// A blow of 1 is enough to set off what answers a direct hit. EmbracedShield uses it for the
    /// talents that act when a shielded ally is struck.
    /// </summary>
    private static void FoeStrikes(SkillScene scene) => ((IBattleEffectSource)scene.Foe).Deal(scene.Ally, OutputType.Physical, 1, direct: true);

    private static void CasterStrikes(SkillScene scene) => scene.Caster.Deal(scene.Foe, OutputType.Physical, 1, direct: true);

    /// <summary>
    /// Gives the foe a taunt that is already two seconds old. FireBlast's row reads 1 only if the
    /// timer is back at 0 after the cast; without the wait it would be 0 either way and the row
    /// could not tell the difference.
    /// </summary>
    private static void OldTaunt(SkillScene scene)
    {
        scene.Foe.ApplySkillEffect(new TauntEffect(scene.Ally, scene.Foe, scene.Ally, 10, false));
        scene.Battle.Pass(2);
    }

    /// <summary>
    /// A new pet starts with its turn bar full, so it is pushed back by 1 to 0 after the summoning.
    /// Only then can SeedsOfSin's gain of 0.3 be read.
    /// </summary>
    private static void IdlePet(SkillScene scene)
    {
        SpiritOfDemon.SummonPet(scene.Skill, UnitClass.ConjourerSpiritRed);
        scene.Caster.GetPetOrNull()!.PushTurn(-1, scene.Caster);
    }
}
