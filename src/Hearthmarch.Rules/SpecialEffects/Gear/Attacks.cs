/*
 * Defines gear effects that act on attacks, each as a saved record of rolled numbers and a process
 * that reads it. The base process passes on only records of its own class and only the events
 * named in the constructor, and CarrierProcess further demands that the carrier triggered them.
 * Handlers that hear single hits or completed element damage compare the hit's dealer with the
 * carrier instead, while those for released damage walk the BattleDamages of one release. Some
 * processes have no handler and only roll or register a record. The processes keep no battle
 * state: what a handler needs comes from the record, the carrier and the event.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>
/// The integer keys are positions in the serialized record, so a field must keep its number for as
/// long as saved records have to load. The same holds for the other records.
/// </summary>
[MessagePackObject]
public sealed class StarfallData() : SpecialEffectData(SpecialEffectType.Starfall)
{
    [Key(0)] public double Chance;
    [Key(1)] public double DamagePercentage;
    [Key(2)] public OutputType DamageType;
    [Key(3)] public bool? IsStarEf;

    /// <summary>
    /// Adding one to each factor keeps a zero in one from hiding the other: a chance of 0.6 with a
    /// damage rate of 2 gives 1.6 * 3 = 4.8.
    /// </summary>
    public override double GetEffectPowerValue() => (Chance + 1) * (DamagePercentage + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Title("{damagetype}", DamageType.GetDescription()).Percent("{chance}", Chance).Percent("{percentage}", DamagePercentage);
}

/// <summary>Rolls falling stars for gear. The damage release drops them on every enemy after the carrier's skill damage.</summary>
public sealed class StarfallEffectProcess : EffectProcess<StarfallData>
{
    public override bool CanBeRandomSpecialEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateRandomEffect(int tier, ResourceType itemType, QualityGrade grade) =>
    [
        new StarfallData
        {
            // The initializers run as written, element first and grade factor second, and saved
            // seeds rely on that order. Ancient gear gets a damage rate of 2 to 2.5 (0.8 to 1
            // times 2.5), any other grade 1.5 to 2.
            Chance = 0.6, DamageType = EffectRolls.Element(), DamagePercentage = EffectRolls.GradeFactor(grade) * 2.5, IsStarEf = false,
        },
    ];
}

[MessagePackObject]
public sealed class StoneOfSoulbringerData() : SpecialEffectData(SpecialEffectType.StoneOfSoulbringerEffect)
{
    [Key(0)] public float LastingSeconds;
    [Key(1)] public bool? IsStarEf;

    public override double GetEffectPowerValue() => LastingSeconds;
    protected override EffectText Describe(EffectText text) => text.Number("{lasting}", LastingSeconds, "0.0");
}

/// <summary>The carrier's direct critical hits stun.</summary>
public sealed class StoneOfSoulbringerProcess() : EffectProcess<StoneOfSoulbringerData>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void OnEvent(StoneOfSoulbringerData stone, IBattleUnit carrier, EffectEvent evt)
    {
        // The event's trigger is not consulted; the hit itself names its dealer and its target.
        // The pattern also turns away a null payload or one of another type.
        if (evt.Data is DamageComponent { IsLandedDirect: true, IsCrit: true } hit && hit.Dealer == carrier)
            LockTimeEffect.AddStunSeconds(hit.Target, stone.LastingSeconds, carrier, true);
    }
}

[MessagePackObject]
public sealed class LightningEnhancementData() : SpecialEffectData(SpecialEffectType.LightningEnhancement)
{
    [Key(0)] public int SpreadNumber;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => SpreadNumber;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", SpreadNumber);
}

/// <summary>Rolls the star effect by which the lightning side effect spreads a target's damage over time to its friends.</summary>
public sealed class LightningEnhancementEffectProcess : EffectProcess<LightningEnhancementData>
{
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    /// <summary>
    /// The first draw succeeds nine times in ten and only then is a second one made for the number;
    /// otherwise the number is 3 without a further draw. Changing either branch shifts the draws
    /// that follow it.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new LightningEnhancementData { SpreadNumber = Dice.Roll(0.9) ? Dice.Range(1, 3) : 3, IsStar = true }];
}

[MessagePackObject]
public sealed class EvilLustData() : SpecialEffectData(SpecialEffectType.EvilLust)
{
    [Key(0)] public double Rate;
    [Key(1)] public int Seconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (Rate + 1) * (Seconds + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Number("{seconds}", Seconds);
}

/// <summary>A share of the carrier's direct damage is dealt again over time.</summary>
public sealed class EvilLustEffectProcess() : CarrierProcess<EvilLustData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    /// <summary>
    /// Runs once per release and starts a separate damage over time for each BattleDamage in it, so
    /// a target that appears twice receives two.
    /// </summary>
    protected override void React(EvilLustData lust, IBattleUnit carrier, ReleaseableDamage release)
    {
        foreach (var damage in release.BattleDamages)
        {
            // Only hits flagged as direct count, which keeps ticking damage without that flag from
            // feeding the effect again. Direct hits of 100 and 50 at a rate of 0.2 hand over 150 *
            // 0.2 = 30, together with the seconds.
            var dealt = damage.Damages.Where(hit => hit.IsDirectDamage).Sum(hit => hit.GetTotalDamageSoFar());
            if (dealt > 0)
                DamageOverTimeEffect.AddDamageOverSecond(damage.Target, carrier, dealt * lust.Rate, lust.Seconds, carrier.GetOutputType());
        }
    }

    public override bool CanBeRandomSpecialEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    /// <summary>
    /// Two draws, the rate before the seconds. The rate's bounds must stay single-precision
    /// literals, or saved seeds would give other values.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateRandomEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new EvilLustData { Rate = Dice.Range(0.1f, 0.3f), Seconds = Dice.Range(3, 6) }];
}

[MessagePackObject]
public sealed class SavageHeartData() : SpecialEffectData(SpecialEffectType.SavageHeartEffect)
{
    [Key(0)] public bool? IsStarEf;

    /// <summary>
    /// A record whose flag is null counts as an ordinary effect, not as a star effect.
    /// </summary>
    public override bool IsStarEffect() => IsStarEf ?? false;
}

/// <summary>The carrier's direct hits set off all the damage over time on their targets at once.</summary>
public sealed class SavageHeartProcess() : CarrierProcess<SavageHeartData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    /// <summary>
    /// Works in two passes: it first collects the releasable effects of each target that was hit,
    /// then sets them off in one batch.
    /// </summary>
    protected override void React(SavageHeartData heart, IBattleUnit carrier, ReleaseableDamage release)
    {
        Dictionary<IBattleUnit, List<IDamageInstantlyReleaseable>> pending = [];
        foreach (var damage in release.BattleDamages.Where(damage => damage.HasLandedDirectHit))
        {
            // A target without such effects is left out. TryAdd keeps the first list when a
            // release holds several BattleDamages for one target, so its effects enter the batch
            // once and the repeated key does not throw.
            if (damage.Target.AllWorn<IDamageInstantlyReleaseable>() is { Count: > 0 } effects)
                pending.TryAdd(damage.Target, effects);
        }
        if (pending.Count > 0)
            DamageOverTimeEffect.InstantRun_Batch(pending, rate: 1, max: 30);
    }
}

[MessagePackObject]
public sealed class TattoringFoesData() : StarEffectData(SpecialEffectType.TattoringFoes)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public OutputType DamageType;
    [Key(2)] public bool IsStar;

    public override double GetEffectPowerValue() => DamageRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate).Title("{type}", DamageType.GetDescription());
}

/// <summary>Every second the carrier strikes the enemy with the least life. New gear no longer rolls it.</summary>
public sealed class TattoringFoesEffectProcess : EffectProcess<TattoringFoesData>
{
    /// <summary>
    /// Sorts living enemies by health points, lowest first, and keeps one. It ranks by points and
    /// not by share of life: 90 of 100 comes before 200 of 1000.
    /// </summary>
    private static readonly TargetDefinition Weakest =
        new(TargetCandidateType.HostileAlive, CandidateOrderringMetric.HealthPoints, OrderingType.Asc, 1);

    /// <summary>
    /// The target is chosen anew each second, so the strikes move on as soon as another enemy has
    /// fewer health points.
    /// </summary>
    protected override void EachSecond(TattoringFoesData strike, IBattleUnit carrier) =>
        SourceOf(carrier).Deal(Weakest.GetTargets(carrier), strike.DamageType, strike.DamageRate, direct: true);

    /// <summary>
    /// The element is drawn before the rate, which ends up between 0.4 and 0.8 (0.5 to 1 times
    /// 0.8).
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new TattoringFoesData { DamageType = EffectRolls.Element(), DamageRate = Dice.Range(0.5, 1.0) * 0.8, IsStar = true }];
}

[MessagePackObject]
public sealed class ExcessiveDamageToOtherUnitData() : SpecialEffectData(SpecialEffectType.ExcessiveDamageToOtherUnit)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>The overkill of the carrier's direct hits passes to a random enemy as true damage.</summary>
public sealed class ExcessiveDamageToOtherUnitProcess()
    : CarrierProcess<ExcessiveDamageToOtherUnitData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    /// <summary>
    /// Builds one blow for each BattleDamage with overkill and releases them together after the
    /// loop, so a release that killed several targets is answered by a single one.
    /// </summary>
    protected override void React(ExcessiveDamageToOtherUnitData data, IBattleUnit carrier, ReleaseableDamage release)
    {
        List<BattleDamage> passedOn = [];
        foreach (var damage in release.BattleDamages)
        {
            // A missing excess counts as zero and a negative one is raised to zero, so neither
            // reduces what other hits add: 30, null and -5 give 30.
            var overkill = damage.Damages.Where(hit => hit.IsDirectDamage).Sum(hit => Math.Max(0, hit.ExceededDamageValue ?? 0));
            // The enemies are looked up only when there is overkill, and the random pick is drawn
            // only when one is alive. A release without overkill therefore leaves the dice
            // untouched.
            if (overkill > 0 && carrier.LiveEnemies() is { Count: > 0 } enemies)
                passedOn.Add(SourceOf(carrier).RawDamage(Dice.Pick(enemies), OutputType.RealDamage, overkill));
        }
        if (passedOn.Count > 0)
            carrier.Release(passedOn);
    }
}

[MessagePackObject]
public sealed class DeadMatchEffectData() : SpecialEffectData(SpecialEffectType.DeadMatch)
{
    [Key(0)] public double KillLifePercentage;
    [Key(1)] public double KillPossibility;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => (KillLifePercentage + 1) * (KillPossibility + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{chance}", KillPossibility).Percent("{percentage}", KillLifePercentage);
}

/// <summary>The carrier's direct hit may finish a badly wounded target that is no boss.</summary>
public sealed class DeadMatchSpecialEffectProcess() : EffectProcess<DeadMatchEffectData>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    /// <summary>
    /// Judges each direct hit by itself after the damage was received, so a release of several hits
    /// on one target can bring several tries.
    /// </summary>
    protected override void OnEvent(DeadMatchEffectData match, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Data is not DamageComponent { IsDirectDamage: true, Target: var target } hit || hit.Dealer != carrier)
            return;

        // The roll stands last on purpose of order: it draws only for a target that is weak enough
        // and no boss, and moving it forward would shift later draws. The limit is inclusive, so
        // with 0.2 a target at 200 of 1000 life qualifies. The blow is sized by maximum life, not
        // by the life left.
        if (target.LifeShare() <= match.KillLifePercentage && !target.IsBoss() && Dice.Roll(match.KillPossibility))
            SourceOf(carrier).DealRaw(target, OutputType.RealDamage, target.MaxLife());
    }
}

[MessagePackObject]
public sealed class FieryTaleEffectData() : SpecialEffectData(SpecialEffectType.FieryTaleEffect)
{
    [Key(0)] public int StartFires;
    [Key(1)] public int FiresPerHit;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => StartFires + FiresPerHit;
    protected override EffectText Describe(EffectText text) => text.Number("{start}", StartFires).Number("{perhit}", FiresPerHit);
}

/// <summary>The carrier plants fire seeds on every enemy at the start of a battle, and on whoever it hits directly.</summary>
public sealed class FieryTaleEffectProcess()
    : EffectProcess<FieryTaleEffectData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.ElementDamageProcessCompleted)
{
    protected override void OnEvent(FieryTaleEffectData tale, IBattleUnit carrier, EffectEvent evt)
    {
        // The opening seeds wait for the carrier's own ready event, so another unit becoming ready
        // does not plant them again.
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
        {
            foreach (var enemy in carrier.LiveEnemies())
                Plant(carrier, enemy, tale.StartFires);
        }
        else if (evt.Data is BattleDamage damage)
        {
            // Each hit is checked for its dealer, because the event is heard whoever triggered it.
            // Seeds are counted per landed hit: three hits with two fires each plant six. Targets
            // already dead or out of the battle get none.
            foreach (var hit in damage.Damages.Where(hit => hit.IsLandedDirect && hit.Dealer == carrier && hit.Target.IsAliveInBattle()))
                Plant(carrier, hit.Target, tale.FiresPerHit);
        }
    }

    /// <summary>
    /// Adds the seeds one at a time, reading the carrier's output anew for each. A count of zero or
    /// less plants nothing.
    /// </summary>
    private static void Plant(IBattleUnit carrier, IBattleUnit target, int seeds)
    {
        for (var seed = 0; seed < seeds; seed++)
            FireSeedEffect.AddFireSeed(target, carrier.Output(), carrier);
    }
}

[MessagePackObject]
public sealed class ExtraTargetingData() : SpecialEffectData(SpecialEffectType.ExtraTargetting)
{
    [Key(0)] public List<TargetCandidateType>? CandidateTypes;
    [Key(1)] public int Extra;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    /// <summary>
    /// A null list counts as no types, which leaves Extra + 1. Two types with one extra target give
    /// 3 * 2 = 6.
    /// </summary>
    public override double GetEffectPowerValue() => ((CandidateTypes?.Count ?? 0) + 1) * (Extra + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Titles("{types}", CandidateTypes?.Select(type => type.GetDescription())).Number("{number}", Extra);

    /// <summary>
    /// Gives zero for a range that is not listed and for a null list, so a caller can add the
    /// result without a check of its own.
    /// </summary>
    public int ExtraFor(TargetCandidateType range) => CandidateTypes?.Contains(range) == true ? Extra : 0;
}

/// <summary>Only registers its kind: target choice reads the record.</summary>
public sealed class ExtraTargetingEffectProcess : EffectProcess<ExtraTargetingData>;
