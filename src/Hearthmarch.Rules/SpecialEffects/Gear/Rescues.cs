/*
 * Reacts to units at the brink of death: its effects save a dying unit, strike the enemies once
 * one is saved, or start regeneration at low life. Phenix, Sufferless and Sacrifice act on
 * UnitPreKilled and check that health is still at or below zero, so a unit already lifted above
 * zero is not rescued again. ReviveDamage answers UnitRevived instead. Sufferless, Sacrifice and
 * LifeRegen keep their progress in the data record itself and rely on an opening event of the
 * carrier to reset it.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class PhenixData() : SpecialEffectData(SpecialEffectType.Phenix)
{
    [Key(0)] public double ReburnChance;
    [Key(1)] public double ReburnLifeRecoveryRate;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => (ReburnChance + 1) * (ReburnLifeRecoveryRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{chance}", ReburnChance).Percent("{heal}", ReburnLifeRecoveryRate);
}

/// <summary>A dying unit of the carrier's side may be healed back by a share of its maximum life.</summary>
public sealed class PhenixEffectProcess() : EffectProcess<PhenixData>(AdventureEventType.UnitPreKilled)
{
    protected override void OnEvent(PhenixData phoenix, IBattleUnit carrier, EffectEvent evt)
    {
        // The pattern also turns away a null trigger, and the roll comes last, so the dice are
        // used only for a unit that qualifies. The heal follows the dying unit's maximum life: a
        // rate of 0.3 on 1000 gives 300.
        if (evt.Trigger is { HealthPoints: <= 0 } dying && carrier.LiveAllies().Contains(dying) && Dice.Roll(phoenix.ReburnChance))
            carrier.Heal(dying, phoenix.ReburnLifeRecoveryRate * dying.MaxLife(), reachesDead: true);
    }
}

[MessagePackObject]
public sealed class SufferlessData() : SpecialEffectData(SpecialEffectType.Sufferless)
{
    [Key(0)] public int ImmuneTurns;
    /// <summary>
    /// Caps the uses between two resets of Counter, which come with FirstEncounterStarted and not
    /// with each battle.
    /// </summary>
    [Key(1)] public int NumberOfMaxTriggersPerBattle;
    [Key(2)] public double RecoveryRate;
    [Key(3)] public bool? IsStarEf;
    /// <summary>
    /// Uses spent so far. It has a key, so it is serialized with the record and a reload does not
    /// hand spent uses back.
    /// </summary>
    [Key(4)] public int Counter;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => (RecoveryRate + 1) * (NumberOfMaxTriggersPerBattle + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Number("{number}", NumberOfMaxTriggersPerBattle).Number("{lastingturns}", ImmuneTurns).Percent("{heal}", RecoveryRate);
}

/// <summary>A few times an adventure, a lethal blow heals the carrier instead and makes it immune for one turn.</summary>
public sealed class SufferlessEffectProcess()
    : EffectProcess<SufferlessData>(AdventureEventType.FirstEncounterStarted, AdventureEventType.UnitPreKilled)
{
    protected override void OnEvent(SufferlessData rescue, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Is(AdventureEventType.FirstEncounterStarted, carrier))
            rescue.Counter = 0;
        // With a maximum of 1, the first lethal blow finds Counter at 0 and passes; the next finds
        // 1 and stops here.
        if (!evt.Is(AdventureEventType.UnitPreKilled, carrier) || carrier.HealthPoints > 0 || rescue.Counter >= rescue.NumberOfMaxTriggersPerBattle)
            return;

        // Counted before anything is applied, so a lethal event raised by the steps below already
        // finds this use spent.
        rescue.Counter++;
        // Only prepared here; Release delivers it at the end, once both immunities have been
        // applied.
        var heal = carrier.Healing(carrier, carrier.MaxLife() * rescue.RecoveryRate, reachesDead: true);
        // Damage immunity covers just the types listed, so a new OutputType has to be added here
        // to be included.
        List<OutputType> everything =
        [
            OutputType.Fire, OutputType.Physical, OutputType.Ice, OutputType.Shadow,
            OutputType.Poison, OutputType.Divine, OutputType.Lightening, OutputType.RealDamage,
        ];
        carrier.ApplySkillEffect(new DamageImmuneEffect(DamageImmuneEffect.SingleSourceIdentityCode, 1, null, carrier, everything, false, 1));
        carrier.ApplySkillEffect(new EffectImmuneEffect(carrier, 1, null, EffectImmuneEffect.SingleSourceIdentityCode, 1));
        carrier.Release([heal]);
    }

    /// <summary>
    /// The bound is strict: tier 55 is refused and 56 is the first to qualify.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => tier > 55;

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new SufferlessData { RecoveryRate = 0.03, ImmuneTurns = 1, NumberOfMaxTriggersPerBattle = 1, IsStarEf = true }];
}

[MessagePackObject]
public sealed class SacrificeEffectData() : SpecialEffectData(SpecialEffectType.Sacrifice)
{
    [Key(0)] public double MinimumSelfRate;
    [Key(1)] public double HealRate;
    [Key(2)] public double SacrificeRate;
    [Key(3)] public bool? IsStarEf;
    /// <summary>
    /// True while a sacrifice is being carried out. It is not serialized, so a loaded record starts
    /// with false.
    /// </summary>
    [IgnoreMember] public bool InTrigger;

    public override bool IsStarEffect() => IsStarEf ?? false;
    /// <summary>
    /// The price divides the worth: a heal rate of 0.4 at a sacrifice rate of 0.2 gives 1.4 / 1.2,
    /// about 1.17, and a higher price lowers it.
    /// </summary>
    public override double GetEffectPowerValue() => (HealRate + 1) / (SacrificeRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{mRate}", MinimumSelfRate).Percent("{sRate}", SacrificeRate).Percent("{healrate}", HealRate);
}

/// <summary>The carrier pays with its own life, down to a floor, to heal a dying friend.</summary>
public sealed class SacrificeEffectProcess()
    : EffectProcess<SacrificeEffectData>(AdventureEventType.UnitPreKilled, AdventureEventType.UnitReadyInBattle)
{
    protected override void OnEvent(SacrificeEffectData sacrifice, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
            sacrifice.InTrigger = false;
        if (evt is not { Type: AdventureEventType.UnitPreKilled, Trigger: { HealthPoints: <= 0 } dying } || sacrifice.InTrigger)
            return;

        var ratio = carrier.LifeShare();
        // The carrier must stand strictly above its floor; the negated comparison also rejects a
        // NaN share. A dying friend that carries a Sacrifice of its own gets no help.
        if (!(ratio > sacrifice.MinimumSelfRate) || !carrier.OtherAllies().Contains(dying) || dying.Carries<SacrificeEffectData>())
            return;

        // Pays the full rate unless that would break the floor. With rate and floor both 0.2, a
        // carrier at 0.9 pays 0.2, while one at 0.35 pays only 0.15 and ends at the floor.
        var paid = ratio - sacrifice.SacrificeRate < sacrifice.MinimumSelfRate ? ratio - sacrifice.MinimumSelfRate : sacrifice.SacrificeRate;
        // The heal and the payment can raise events that lead back to this handler; until both are
        // done, the flag makes it ignore them for this record.
        sacrifice.InTrigger = true;
        // Scaled by the carrier's maximum life, not the dying unit's: paying 0.15 of 1000 at a
        // heal rate of 0.4 costs 150 and heals 60.
        carrier.Heal(dying, sacrifice.HealRate * paid * carrier.MaxLife(), reachesDead: true);
        SourceOf(carrier).DealRaw(carrier, OutputType.RealDamage, paid * carrier.MaxLife());
        sacrifice.InTrigger = false;
    }

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => tier > 50;

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new SacrificeEffectData { SacrificeRate = 0.2, MinimumSelfRate = 0.2, HealRate = 0.4, IsStarEf = true }];
}

[MessagePackObject]
public sealed class ReviveDamageData() : SpecialEffectData(SpecialEffectType.ReviveDamage)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public OutputType DamageType;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => DamageRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate).Title("{type}", DamageType.GetDescription());
}

/// <summary>When a unit of the carrier's side is saved from death, the carrier strikes its enemies.</summary>
public sealed class ReviveDamageProcess() : EffectProcess<ReviveDamageData>(AdventureEventType.UnitRevived)
{
    private static readonly TargetDefinition Enemies =
        new(TargetCandidateType.HostileAlive, CandidateOrderringMetric.Random, OrderingType.Nature, null);

    protected override void OnEvent(ReviveDamageData blast, IBattleUnit carrier, EffectEvent evt)
    {
        // An event without a trigger compares null with a bool, which is false, so nothing is
        // struck.
        if (evt.Trigger?.IsPlayer == carrier.IsPlayer)
            SourceOf(carrier).Deal(Enemies.GetTargets(carrier), blast.DamageType, blast.DamageRate);
    }
}

[MessagePackObject]
public sealed class LifeRegenData() : SpecialEffectData(SpecialEffectType.LifeRegen)
{
    [Key(0)] public bool TriggeredInBattle;
}

/// <summary>Once a battle, a hit that leaves the carrier low starts the regeneration of its talent.</summary>
public sealed class LifeRegenEffectProcess()
    : EffectProcess<LifeRegenData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void OnEvent(LifeRegenData regen, IBattleUnit carrier, EffectEvent evt)
    {
        // This is the only place that clears the flag, which has a key and so is serialized with
        // the record.
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
        {
            regen.TriggeredInBattle = false;
        }
        else if (evt.Trigger == carrier && !regen.TriggeredInBattle && carrier.LifeShare() < LifeRegenTalent.MinimumLife
            && carrier.GetActiveTalents().OfType<LifeRegenTalent>().FirstOrDefault() is { } talent)
        {
            var perSecond = LifeRegenTalent.RegenRate * talent.GetCurrentLevel() * carrier.MaxLife();
            carrier.HealEachSecond(carrier, "liferegentalent", perSecond, LifeRegenTalent.RegenSeconds);
            // Set only once regeneration has started, so a hit that leaves the carrier above the
            // limit, or a carrier without the talent, does not use up the battle's one chance.
            regen.TriggeredInBattle = true;
        }
    }
}
