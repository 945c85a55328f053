/*
 * Checks the skills that are paid for with rage: their passive while the gauge is full, their
 * price, cooldown and damage, and how targets are chosen. One theory reads the Passives table
 * through probes; the other tests build a SkillScene, fill the gauge, cast, and look at the hits,
 * events and effects left behind. Filling comes before casting unless a test is about a cast that
 * needs no rage. The tests on Rotation and GodsFire also fix the random draws and the order of
 * floating-point sums, so they compare results exactly.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.Probe;

namespace Hearthmarch.Rules.Tests;

public sealed class TacticTests
{
    /// <summary>
    /// Counts over all units of the scene instead of one named hero, so the reading is the same
    /// whoever receives the effect.
    /// </summary>
    private static readonly Probe PartyWears = new(scene => scene.Units.Sum(unit =>
        unit.BattleEffects.Count(effect => effect is DamageNeutralizationEffect or ReflectiveShieldEffect)));

    // What the passive does while the gauge is full, and the same reading once some of the gauge has been spent.
    private static readonly Dictionary<SkillType, (Probe Probe, double Full, double Spent)> Passives = new()
    {
        [SkillType.SpellOfHoliness] =
            (new Probe(scene => SkillScene.DebuffsOf(scene.Ally) + SkillScene.DebuffsOf(scene.Caster)).Then(TurnStarts).Least, 6, 8),
        [SkillType.SpiritOfDemon] = (new(scene => scene.Ally.Output()), 105, 100),
        [SkillType.IronBlood] = (CasterWears<DamageReductionEffect>().Then(TurnStarts).Most, 1, 0),
        [SkillType.ArmorOfWind] = (PartyWears.Then(TurnStarts).Most, 1, 0),
        [SkillType.EmbracedShield] = (PartyWears.Then(TurnStarts).Most, 1, 0),
        [SkillType.BloodCurse] = (Caster(Agility), 105, 100),
        [SkillType.HeartlessFire] = (new Probe(scene => Math.Min(SkillScene.SeedOf(scene.Foe), 150)).Then(TurnStarts).Most, 150, 0),
        [SkillType.CurseOfTheDead] =
            (CasterHeal.Against(2).Given(scene => scene.Ally.DealRaw(scene.Foe, OutputType.RealDamage, 1e6)).Then(TurnStarts), 600, 0),
        [SkillType.Formless] = (Caster(CritRate).Crit.Then(Strikes), 1.08, 1),
        [SkillType.GhostlySmoke] = (FoeLock.Then(scene => Strikes(scene, 60)), 2, 0),
        [SkillType.GodsFire] = (FoeSeed.Then(Strikes).Most, 160, 0),
        [SkillType.PoisonousMist] = (Foe(ReceivedHealEffectivenessChangeRate), -0.1, 0),
        [SkillType.Sunder] = (Foe(FireResistanceResistance).Then(Strikes), 90, 100),
        [SkillType.SwiftWind] = (Caster(Agility), 200, 100),
        [SkillType.Crash] = (Caster(FireResistanceResistance), 120, 100),
        [SkillType.Drunkenness] = (CasterWears<AdditionaTargetEffect>().Then(TurnStarts).Most, 1, 0),
        [SkillType.ThousandKnives] = (Caster(Strength), 120, 100),
        [SkillType.Encouragement] = (Caster(FireResistanceResistance), 140, 100),
        [SkillType.Rotation] = (new Probe(scene => Math.Min(scene.HealOf(scene.Ally), 30)).Then(scene => Strikes(scene, 60)), 30, 0),
        [SkillType.Punishment] = (Dealt.Then(TurnStarts), 1000, 0),
        [SkillType.GrandMeteorolite] = (Caster(Intelligience), 120, 100),
        [SkillType.Frenzy] = (new Probe(scene => scene.Foe.LifeLost()).Then(Strikes), 106, 100),
        [SkillType.Seduction] = (Caster(Intelligience), 120, 100),
        [SkillType.DivineRemedy] = (AllyHeal.Then(TurnStarts), 20, 0),
        [SkillType.Brutality] = (Caster(Strength), 120, 100),
    };

    /// <summary>
    /// A tactic without a row in Passives still becomes a case, because the list comes from the
    /// builders. DummyActive is left out and appears in the cost theory alone.
    /// </summary>
    public static TheoryData<SkillType> Tactics() =>
        [.. UnitExtensions.SkillBuilders.Values.Where(logic => logic is ActiveSkillLogicBase and not DummyActive).Select(logic => logic.SkillType)];

    [Theory]
    [MemberData(nameof(Tactics))]
    public void The_passive_holds_only_while_the_gauge_is_full(SkillType skill)
    {
        // Checked before the lookup, so a missing row gives a message saying where to add it and
        // not a KeyNotFoundException.
        Assert.True(Passives.ContainsKey(skill),
            $"SkillType.{skill} has no row for its passive: give it one in Passives of tests/Hearthmarch.Rules.Tests/Skills/TacticTests.cs");
        var (probe, full, spent) = Passives[skill];

        // Here the act being measured is a change of the gauge and not a cast. SwiftWind, for
        // instance, must read Agility 200 with a full gauge and be back at 100 once it has been
        // spent.
        Assert.Equal((full, spent), (probe.Measure(skill, act: scene => scene.FillGauge()), probe.Measure(skill, act: FillAndSpend)));
    }

    /// <summary>
    /// The columns are rage cost, cooldown in seconds and the total damage dealt to both foes
    /// together. Tactics that deal no damage on the cast itself have 0 in the last.
    /// </summary>
    [Theory]
    [InlineData(SkillType.Brutality, 65, 1.5, 1000)]
    [InlineData(SkillType.GrandMeteorolite, 70, 1.5, 1000)]
    [InlineData(SkillType.ThousandKnives, 85, 1, 1000)]
    [InlineData(SkillType.Punishment, 100, 1, 24_000)]
    [InlineData(SkillType.Rotation, 50, 1, 900)]
    [InlineData(SkillType.Crash, 40, 1, 800)]
    [InlineData(SkillType.Formless, 75, 1.5, 840)]
    [InlineData(SkillType.CurseOfTheDead, 65, 1.5, 100)]
    [InlineData(SkillType.PoisonousMist, 50, 1, 220)]
    [InlineData(SkillType.SpellOfHoliness, 45, 1, 0)]
    [InlineData(SkillType.SpiritOfDemon, 100, 4, 0)]
    [InlineData(SkillType.IronBlood, 65, 1, 0)]
    [InlineData(SkillType.ArmorOfWind, 60, 1, 0)]
    [InlineData(SkillType.EmbracedShield, 60, 1, 0)]
    [InlineData(SkillType.BloodCurse, 60, 0, 0)]
    [InlineData(SkillType.HeartlessFire, 30, 0, 0)]
    [InlineData(SkillType.GhostlySmoke, 55, 2, 0)]
    [InlineData(SkillType.GodsFire, 60, 1, 0)]
    [InlineData(SkillType.Sunder, 50, 1, 0)]
    [InlineData(SkillType.SwiftWind, 40, 1, 0)]
    [InlineData(SkillType.Drunkenness, 40, 1, 0)]
    [InlineData(SkillType.Encouragement, 50, 1, 0)]
    [InlineData(SkillType.Frenzy, 70, 2.5, 0)]
    [InlineData(SkillType.Seduction, 40, 1, 0)]
    [InlineData(SkillType.DivineRemedy, 60, 1, 0)]
    [InlineData(SkillType.Dummy, 50, 5, 0)]
    public void A_tactic_at_its_last_level_is_paid_cast_on_two_foes_and_cools_down(SkillType skill, double cost, double cooldown, double dealt)
    {
        using var scene = new SkillScene(skill, level: 3, foes: 2);
        scene.FillGauge();

        AutoCast(scene);

        // The gauge starts at 100, so Crash with its cost of 40 must leave 60.
        Assert.Equal(100 - cost, scene.Battle.Encounter.PlayerGauge, 6);
        Assert.Equal(cooldown, scene.Tactic.GetCoolingDownRemainingSeconds(scene.Skill), 6);
        Assert.Equal(dealt, scene.Dealt, 6);
    }

    [Fact]
    public void A_cast_pays_counts_two_actions_and_announces_itself_in_order()
    {
        using var scene = new SkillScene(SkillType.Dummy);
        scene.FillGauge();
        // Starting from 10 and not 0 shows that the cast adds two to the count instead of setting
        // it.
        scene.Battle.Adventure.ActionCountSoFar = 10;
        // Filling the gauge raises events as well; they are dropped so that the list begins with
        // the cast.
        scene.Battle.Events.Clear();

        AutoCast(scene);

        // The payment comes first, which also ends the passive, then the announcements before,
        // during and after the cast. Each general skill event precedes its counterpart for active
        // skills.
        AdventureEventType[] order =
        [
            BattleEncounterPlayerGaugeReleased, ActiveSkillPassiveBecomesFades, AdventureEnergyPointsConsumed, UnitCastsSkill, UnitCastActiveSkill,
            UnitPostCastSkill, UnitPostCastActiveSkill, UnitCompletesSkillCast, UnitCompleteActiveSkill,
        ];
        // Events outside the list may come between without failing the test, but a listed one that
        // is missing, repeated or out of place does.
        Assert.Equal(order, scene.Battle.EventKinds.Where(order.Contains));
        Assert.Equal(12, scene.Battle.Adventure.ActionCountSoFar);
        // Both flags must be down again after the cast: as the next test shows, one left standing
        // in the encounter blocks further casts.
        Assert.False(scene.Skill.InProgress || scene.Battle.Encounter.TacticInProgress);
    }

    [Theory]
    [InlineData("short of rage")]
    [InlineData("cooling down")]
    [InlineData("silenced")]
    [InlineData("afraid")]
    [InlineData("another cast running")]
    [InlineData("dead")]
    public void A_tactic_that_cannot_be_cast_changes_nothing(string obstacle)
    {
        using var scene = new SkillScene(SkillType.Crash);
        scene.FillGauge();
        // Proves that the tactic could be cast before the obstacle, so that the obstacle alone
        // explains the refusal below.
        Assert.True(scene.Tactic.IsCastable(scene.Skill));
        // The switch only picks an action, which runs later. Being short of rage takes 61 from a
        // full 100 and leaves 39, one less than the 40 that Crash costs. The last arm stands for
        // "dead" and would also catch a misspelt name.
        Action hinder = obstacle switch
        {
            "short of rage" => () => scene.Caster.ChangeGauge(-61, scene.Caster),
            "cooling down" => () => scene.Skill.RemainingCoolingDownSeconds = 0.1f,
            "silenced" => () => scene.Caster.ApplySkillEffect(new SiliencedEffect(null, 5, scene.Foe)),
            "afraid" => () => LockTimeEffect.AddFearSeconds(scene.Caster, 5, scene.Foe, false),
            "another cast running" => () => scene.Battle.Encounter.TacticInProgress = true,
            _ => () => scene.Caster.Status = BattleUnitStatus.Dead,
        };
        hinder();
        // Some obstacles raise events of their own, so the list is emptied after they are in
        // place.
        scene.Battle.Events.Clear();

        // Calls Cast directly with forceCast off, so the tactic's own checks have to turn it down.
        scene.Tactic.Cast(scene.Skill, scene.Tactic.InitiatingTargetingStrategy(scene.Skill), forceCast: false);

        Assert.Empty(scene.Battle.Events);
    }

    /// <summary>
    /// The gauge is left unfilled on purpose. Two free casts are worn, and one must remain after
    /// the tactic has run.
    /// </summary>
    [Fact]
    public void A_free_cast_needs_no_rage_and_is_used_up()
    {
        using var scene = new SkillScene(SkillType.Crash);
        scene.Caster.ApplySkillEffect(new FreeCastEffect(scene.Caster, null, null, 2, "free"));
        scene.Caster.ApplySkillEffect(new FreeCastEffect(scene.Caster, null, null, 2, "free"));

        AutoCast(scene);

        // Crash strikes three times, so three hits show that the cast really took place without
        // rage.
        Assert.Equal(3, scene.Hits.Count);
        Assert.Single(scene.Caster.AllWorn<FreeCastEffect>());
    }

    /// <summary>
    /// The base cost is 60. An efficiency of 0.25 gives 60 × 0.75 = 45, while 0.9 stops at 12, a
    /// fifth of the base. A surcharge of 0.9 would give 114 and is held at 100. The Killer pays
    /// half of what the Warrior does, 22.5.
    /// </summary>
    [Theory]
    [InlineData(UnitClass.Warrior, 0.9, 0, 12)]
    [InlineData(UnitClass.Warrior, 0, 0.9, 100)]
    [InlineData(UnitClass.Warrior, 0.25, 0, 45)]
    [InlineData(UnitClass.Killer, 0.25, 0, 22.5)]
    public void The_cost_follows_efficiency_within_its_bounds(UnitClass hero, double efficiency, double surcharge, double cost)
    {
        using var scene = new SkillScene(SkillType.DivineRemedy, hero: hero);
        // The ThousandKnives data is carried in all four cases, yet it changes the price for the
        // Killer alone.
        scene.Caster.With(SkillRageEfficiencyRate, efficiency)
            .Carrying(new MindlessData { CurrentCostIncreasedRate = surcharge }, new ThousandKnivesExtremeDamageEnhancementData());

        Assert.Equal(cost, scene.Tactic.GetGaugeCost(scene.Skill.Skill, scene.Caster), 6);
    }

    [Fact]
    public void A_passive_waits_for_its_cooldown_to_end()
    {
        using var scene = new SkillScene(SkillType.SwiftWind).Cast();
        scene.FillGauge();
        // The gauge is full at this point, so the cooldown left by the cast is what holds the
        // passive back.
        Assert.False(scene.Tactic.PassiveIsActive(scene.Skill));

        // Goes just past SwiftWind's cooldown of one second.
        scene.Battle.Pass(1.1);

        Assert.True(scene.Tactic.PassiveIsActive(scene.Skill));
    }

    [Theory]
    [InlineData(SkillType.SpiritOfDemon)]
    [InlineData(SkillType.PoisonousMist)]
    [InlineData(SkillType.Frenzy)]
    public void A_passive_also_leaves_units_that_have_faded(SkillType skill)
    {
        using var scene = new SkillScene(skill);
        // Runs its query afresh on each call, so the same function serves before and after.
        // Comparing the source with this skill leaves out the fade effects and anything else the
        // units wear.
        IEnumerable<BattleEffectBase> Passive() =>
            scene.Units.SelectMany(unit => unit.BattleEffects).Where(effect => effect.EffectSource == scene.Skill);
        // The order matters: the passive reaches the units first, and they fade afterwards. Its
        // removal must then still find units that can no longer be targeted.
        scene.FillGauge();
        scene.Ally.ApplySkillEffect(new FadeEffect(scene.Ally, "fade", 5));
        scene.Foe.ApplySkillEffect(new FadeEffect(scene.Foe, "fade", 5));
        Assert.NotEmpty(Passive());

        // One point below full is enough to end the passive.
        scene.Caster.ChangeGauge(-1, scene.Caster);

        Assert.Empty(Passive());
    }

    [Fact]
    public void A_single_target_must_be_one_visible_enemy_and_is_chosen_once()
    {
        using var scene = new SkillScene(SkillType.Brutality, foes: 3);
        var foes = scene.Foes;
        foes[2].ApplySkillEffect(new FadeEffect(foes[2], "fade", 5));
        var strategy = scene.Tactic.InitiatingTargetingStrategy(scene.Skill);

        // Three choices that must be refused: two targets at once, a faded enemy and an ally. A
        // refusal leaves the strategy open for a later valid choice.
        strategy.Resolve([foes[0], foes[1]]);
        strategy.Resolve([foes[2]]);
        strategy.Resolve([scene.Ally]);
        // Even a forced cast does nothing while no target has been accepted.
        scene.Tactic.Cast(scene.Skill, strategy, forceCast: true);
        Assert.Empty(scene.Hits);

        strategy.Resolve([foes[1]]);
        // Comes after a valid choice and must be ignored, so the first accepted target stands.
        strategy.Resolve([foes[0]]);
        Assert.Equal([foes[1]], strategy.Selections);
    }

    [Fact]
    public void A_chosen_target_list_becomes_the_casts_own_targets()
    {
        using var scene = new SkillScene(SkillType.Brutality, foes: 2);
        var strategy = scene.Tactic.InitiatingTargetingStrategy(scene.Skill);
        List<IBattleUnit> chosen = [scene.Foes[1]];

        strategy.Resolve(chosen);

        // Demands the same list object and not an equal copy, so a caller that changes its list
        // after Resolve changes the targets of the cast too.
        Assert.Same(chosen, strategy.Selections);
    }

    [Fact]
    public void A_tactic_on_oneself_offers_the_caster_in_a_list_apart_from_its_target()
    {
        using var scene = new SkillScene(SkillType.Brutality);
        var strategy = new SelfStrategy(scene.Skill);

        var candidates = strategy.GetCandidates();
        // Alters the returned list on purpose: neither the selected target nor the next list of
        // candidates may change with it.
        candidates.Add(scene.Foe);

        Assert.Equal([scene.Caster], strategy.Selections);
        Assert.Equal([scene.Caster], strategy.GetCandidates());
        // A tactic on oneself needs no call to Resolve, as its target is settled from the start.
        Assert.True(strategy.IsResolved);
    }

    [Fact]
    public void Rules_pass_over_a_hero_without_a_tactic_and_aim_by_their_ranking()
    {
        // The ally comes first in the rules but has no tactic, so its rule must be skipped without
        // blocking the caster's. That one ranks enemies by health, lowest first.
        using var scene = new SkillScene(SkillType.Brutality, foes: 3, equip: scene => scene.Battle.Adventure.AutoTacticRules =
        [
            new StrategyRule { AdventurerId = scene.Ally.GetId() },
            new StrategyRule { AdventurerId = scene.Caster.GetId(), OrderringMetric = CandidateOrderringMetric.HealthPoints,
                OrderingType = OrderingType.Asc },
        ]);
        // One point less makes the second foe the weakest, so hitting it shows that the ranking
        // was used and not the order of the foes.
        scene.Foes[1].HealthPoints -= 1;
        scene.FillGauge();

        scene.Battle.Encounter.TryAutoRun();
        scene.Battle.Encounter.TryAutoRun();

        // Covers both runs together: between them exactly one hit may have landed.
        Assert.Same(scene.Foes[1], Assert.Single(scene.Hits).Target);
    }

    [Fact]
    public void Embraced_shield_reaches_the_most_wounded()
    {
        // Filled by the equip callback while the scene is being built, hence the declaration ahead
        // of it.
        List<IBattleUnit> others = [];
        using var scene = new SkillScene(
            SkillType.EmbracedShield, equip: scene => others.AddRange(scene.Battle.PlainHero(), scene.Battle.PlainHero()));
        others.ForEach(hero => hero.HealthPoints -= 1);

        // The list is ordered: the ally first, then the two heroes who each lack one point. The
        // caster is not among them.
        Assert.Equal([scene.Ally, .. others], scene.Tactic.InitiatingTargetingStrategy(scene.Skill).Selections);
    }

    [Theory]
    [InlineData(UnitClass.ConjourerSpiritRed, SkillType.FireBall, 150, 1.5)]
    [InlineData(UnitClass.ConjourerSpiritGreen, SkillType.DivineLight, 150, 1.5)]
    [InlineData(UnitClass.ConjourerSpiritBlue, SkillType.Stun, 200, 3)]
    public void A_spirit_replaces_the_last_and_borrows_from_its_summoner(UnitClass spirit, SkillType skill, double intelligence, double vitalityShare)
    {
        using var scene = new SkillScene(SkillType.SpiritOfDemon, level: 2).Cast();

        // Summons a second time after the cast. The check for a single living pet below would fail
        // if an earlier one were still around.
        SpiritOfDemon.SummonPet(scene.Skill, spirit);

        var pet = Assert.Single(scene.Caster.LiveAllies().OfType<PetBattleUnit>());
        // At skill level 2 the pet's own skill has level 6, and its turn bar is full, so it can
        // act at once.
        Assert.Equal((spirit, skill, 6, 1), (pet.GetUnitType(), pet.Skills[0].Skill.SkillType, pet.Skills[0].Skill.Level, pet.TurnProgress));
        Assert.Equal(intelligence, pet.Stat(Intelligience), 6);
        // Divides by the summoner's Vitality, so the expected value is a share: 1.5 or 3 times
        // that of the caster.
        Assert.Equal(vitalityShare, pet.Stat(Vitality) / scene.Caster.Stat(Vitality), 6);
    }

    [Fact]
    public void Critical_hits_of_formless_strike_every_enemy_and_those_of_rotation_heal_the_party()
    {
        // Three critical hits of 120 make 360. Each of them also strikes both enemies for 100,
        // which adds 2 × 3 × 100 = 600, for 960 in all.
        Assert.Equal(3 * 120 + 2 * 3 * 100, Dealt.Against(2).Crit.Measure(SkillType.Formless));
        Assert.Equal(0.3, new Probe(scene => scene.HealOf(scene.Ally) / scene.Foe.LifeLost()).Crit.Measure(SkillType.Rotation));
    }

    [Fact]
    public void Rotation_adds_each_critical_hits_share_of_heal_and_shield_as_it_lands()
    {
        // A damage rate at which the hits' shares, summed one by one, round apart from their sum times the rate.
        using var scene = new SkillScene(SkillType.Rotation, slot: 1,
            equip: scene => scene.Caster.Carrying(new EnhancedChubbyLadyData { DamageRate = 0.24 }));
        scene.AlwaysCrit();
        scene.Cast();

        double[] crits = [.. scene.Hits.Where(hit => hit.IsCrit).Select(hit => hit.GetTotalDamageSoFar())];
        // Multiplies each hit by the rate before adding, in the order in which the hits landed.
        // Floating-point sums depend on that order.
        double Shares(double rate) => crits.Aggregate(0.0, (sum, dealt) => sum + (dealt * rate));

        Assert.Equal(3, crits.Length);
        // Guards the test itself: if both ways of adding gave the same number, the exact checks
        // below could not tell them apart.
        Assert.NotEqual(crits.Sum() * 0.3, Shares(0.3));
        Assert.NotEqual(crits.Sum() * 0.08, Shares(0.08));
        Assert.Equal(Shares(0.3), scene.HealOf(scene.Ally));
        // The shield comes from the talent in slot 1 and takes 0.08 of each critical hit, beside
        // the 0.3 that goes into the heal.
        Assert.Equal(Shares(0.08), scene.Ally.Worn<DamageAbsorbShieldEffect>()!.Pool);
    }

    [Fact]
    public void Rotations_passive_heals_the_whole_party_drawing_only_its_chance_per_hit()
    {
        using var scene = new SkillScene(SkillType.Rotation, level: 3);
        scene.FillGauge();
        var profile = scene.Battle.World.Profile;
        // Looks ahead at what a seed will give. It moves the profile's random state, so the seed
        // has to be set again before the real hit.
        double[] Draws(int seed, int count)
        {
            profile.SetRandomState(seed);
            return [.. Enumerable.Range(0, count).Select(_ => profile.GetRandomValue())];
        }

        // A real hit rolls neither a critical hit nor a miss: its stun on hit and the passive's chance are the release's only draws.
        var seed = Enumerable.Range(0, 1000).First(seed => Draws(seed, 2)[1] <= 0.2);
        // The third draw is the one that follows if the hit uses exactly two.
        var afterTheRelease = Draws(seed, 3)[2];
        profile.SetRandomState(seed);
        scene.Caster.DealRaw(scene.Foe, OutputType.RealDamage, 100, direct: true);

        // A hit of 100 heals 100 × 0.3 = 30, for the caster and the ally alike.
        Assert.Equal((30, 30), (scene.HealOf(scene.Caster), scene.HealOf(scene.Ally)));
        // Would differ if the heal rolled once per hero or if the hit drew anything else.
        Assert.Equal(afterTheRelease, profile.GetRandomValue());
    }

    /// <summary>
    /// Six draws of at most 0.2 in a row come up about once in 15,625 seeds, which is why the
    /// search goes up to a million.
    /// </summary>
    [Fact]
    public void Rotations_passive_adds_each_lucky_hits_share_as_it_comes()
    {
        using var scene = new SkillScene(SkillType.Rotation, level: 3, foes: 3);
        scene.FillGauge();
        var profile = scene.Battle.World.Profile;
        double[] Draws(int seed, int count)
        {
            profile.SetRandomState(seed);
            return [.. Enumerable.Range(0, count).Select(_ => profile.GetRandomValue())];
        }

        // Three real hits draw six times between them, each a stun on hit or the passive's chance: a seed that passes all six.
        var seed = Enumerable.Range(0, 1_000_000).First(seed => Draws(seed, 6).All(draw => draw <= 0.2));
        var afterTheRelease = Draws(seed, 7)[6];
        // With these amounts, 0.3 + 0.3 + 2.1 rounds apart from 9 × 0.3; the check further down
        // confirms it.
        double[] dealt = [1, 1, 7];
        profile.SetRandomState(seed);
        // All three hits go into one release, each on its own foe, so their shares must gather in
        // a single heal.
        scene.Caster.Release(scene.Foes.Zip(dealt, (foe, amount) => scene.Caster.RawDamage(foe, OutputType.RealDamage, amount, direct: true)));

        Assert.Equal(afterTheRelease, profile.GetRandomValue());
        var shares = dealt.Aggregate(0.0, (heal, amount) => heal + (amount * 0.3));
        Assert.NotEqual(dealt.Sum() * 0.3, shares);
        Assert.Equal(shares, scene.HealOf(scene.Ally));
    }

    [Fact]
    public void Spit_fires_passive_adds_each_lucky_hits_seed_to_its_targets_sum_one_by_one()
    {
        using var scene = new SkillScene(SkillType.GodsFire, level: 3);

        // An output at which six seeds, summed one by one, round apart from six times one seed.
        scene.Caster.With(scene.Caster.GetOutputAttributeType(), 100.1);
        scene.FillGauge();
        // The passive's seed is worth 0.8 of the caster's output, read after the output has been
        // set and the gauge filled.
        var seed = scene.Caster.Output() * 0.8;
        double OneByOne(int count) => Enumerable.Repeat(seed, count).Aggregate(0.0, (sum, one) => sum + one);

        // Real hits never miss, and at this level every draw of the passive succeeds: each hit seeds as it lands, then all six again.
        scene.Caster.Release([new BattleDamage(scene.Foe, scene.Caster,
            Enumerable.Range(0, 6).Select(_ => DamageComponentValue.Raw(scene.Caster, scene.Foe, OutputType.RealDamage, 1, direct: true)))]);

        Assert.NotEqual(6 * seed, OneByOne(6));
        // Twelve seeds in two groups. The second six are added up among themselves before they
        // join the first, so twelve single additions could round differently.
        Assert.Equal(OneByOne(6) + OneByOne(6), SkillScene.SeedOf(scene.Foe));
    }

    /// <summary>
    /// Lets the tactic find its own target and cast, with no preference among the candidates, as
    /// most of these tests do not care who is hit.
    /// </summary>
    private static void AutoCast(SkillScene scene) => scene.Tactic.AutoCast(CandidateOrderringMetric.Random, OrderingType.Nature, scene.Skill);

    /// <summary>
    /// Fills first so that the passive really comes on; the reading then shows that it was taken
    /// away and not merely that it never began.
    /// </summary>
    private static void FillAndSpend(SkillScene scene)
    {
        scene.FillGauge();
        scene.Caster.ChangeGauge(-100, scene.Caster);
    }

    /// <summary>
    /// Raises just the event that starts a turn. No time passes, so cooldowns and durations stay as
    /// they are.
    /// </summary>
    private static void TurnStarts(SkillScene scene) => scene.Caster.Broadcast(UnitRegularTurnStarts);

    private static void Strikes(SkillScene scene) => Strikes(scene, 1);

    /// <summary>
    /// Passives that depend on a chance are given 60 blows, so that at least one is all but certain
    /// to succeed. Rotation's row caps its reading at 30, since the number of lucky blows varies.
    /// </summary>
    private static void Strikes(SkillScene scene, int times)
    {
        for (var blow = 0; blow < times; blow++)
            scene.Caster.Deal(scene.Foe, OutputType.Physical, 1, direct: true);
    }
}
