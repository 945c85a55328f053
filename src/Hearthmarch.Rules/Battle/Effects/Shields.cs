/*
 * Guards a unit by reacting to the damage events raised for it. Some effects listen for a complete
 * set of damage and others for a single hit, and they change the hit in place, so an effect that
 * sees the same hit later finds it already cancelled, reduced or marked as reflected. The one-hit
 * shields test that shared state before they spend themselves. The respite shield works as a pair
 * with a punishment worn by the attacker, and the two reduction effects carry their figures as
 * data and take no action on a hit themselves.
 */
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>Cancels all damage of the listed types.</summary>
public sealed class DamageImmuneEffect(
    string effectSourceIdentityCode,
    int? numberOfLastingTurns,
    float? lastingSeconds,
    IBattleEffectSource effectSource,
    IReadOnlyList<OutputType> immuneDamageTypes,
    bool canbeDispersed,
    int maxStackable) : ReactiveEffect<BattleDamage>(
    Boon(BattleEffectType.DamageImmune, effectSourceIdentityCode, maxStackable, lastingSeconds, numberOfLastingTurns, canbeDispersed),
    effectSource,
    AdventureEventType.UnitReceivesDamage_CompleteSet)
{
    public const string SingleSourceIdentityCode = "Damage Immune Single Source";

    public IReadOnlyList<OutputType> ImmuneDamageTypes { get; } = immuneDamageTypes;

    protected override void React(IBattleUnit wearer, BattleDamage damage)
    {
        // The test is applied to each part of the damage, so a blow of mixed types loses the
        // listed ones and keeps the rest.
        damage.Damages.ForEach(hit => hit.Neutralize(ImmuneDamageTypes.Contains));
        Triggered(wearer);
    }

    protected override Description Describe(Description text) => text.With("{types}", string.Join(", ", ImmuneDamageTypes.Select(ElementName)));

    // The Traditional Chinese word for damage goes as well, or that language alone would list it after every element.
    private static string ElementName(OutputType type) => type.GetDescription().Title.Replace(" Damage", "").Replace("伤害", "").Replace("傷害", "");
}

/// <summary>Cancels the next hit whole.</summary>
public sealed class DamageNeutralizationEffect(int? numberOfLastingTurns, IBattleEffectSource effectSource, bool canbeDispersed)
    : ReactiveEffect<DamageComponent>(
        Boon(BattleEffectType.DamageNeutrualization, "uniquedamageneutralshield", maxStack: 15, turns: numberOfLastingTurns,
            dispersable: canbeDispersed),
        effectSource,
        AdventureEventType.UnitReceivesDamage_Single)
{
    /// <summary>
    /// The bonus depends on where the shield came from: the causing skill must be an Armor of Wind,
    /// and the enhancements are read from the caster, although the modifiers go to the wearer. A
    /// shield from another skill gives none.
    /// </summary>
    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) =>
        EffectSource is AdventureUnitSkill { Skill.SkillType: SkillType.ArmorOfWind } && SourceUnit.Carries<ArmorOfWindAttributeEnhancementData>()
            ? SourceUnit.AllCarried<ArmorOfWindAttributeEnhancementData>()
                .ConvertAll(wind => AttributeModifier.Create(wind.Type, wind.ModificationType, wind.Value))
            : Array.Empty<AttributeModifier>();

    protected override void React(IBattleUnit wearer, DamageComponent hit)
    {
        // A hit that another effect has already cancelled must not use up this one, so stacked
        // shields go one hit at a time.
        if (hit.HasFullyNeutralized())
            return;

        hit.Neutralize();
        Triggered(wearer);
        wearer.LooseSkillEffect(this, EffectWearsOffType.Expiration);
        var star = SourceUnit.GetUnitType() == UnitClass.ElementalWizard ? SourceUnit.Carried<ElementalWizardStarHealShieldData>() : null;
        // The hit has just been cancelled, so the heal is based on the total that leaves the
        // cancellation out. With a rate of 0.1, a blocked hit of 500 heals 50.
        if (star is not null && Dice.Roll(star.Chance))
            EffectSource.Heal(wearer, star.Rate * hit.GetTotalDamageSoFar_WithoutNeutralization());
    }
}

/// <summary>A pool of life in front of the wearer's own. A second shield tops up the first.</summary>
public sealed class DamageAbsorbShieldEffect : ReactiveEffect<DamageComponent>
{
    private DamageAbsorbShieldEffect(IBattleEffectSource source, double pool) : base(
        Boon(BattleEffectType.DamageAbsorbShield, "healshield", turns: 2, dispersable: false), source,
        AdventureEventType.UnitReceivesDamage_Single) =>
        Pool = pool;

    public double Pool { get; private set; }

    public static void AddAborbShieldToTarget(IBattleUnit target, IBattleEffectSource src, double value)
    {
        // The limit is the target's maximum life, raised by the boost when a player's side has a
        // living ally of the right class: 1000 life and a boost of 0.5 allow 1500. Find takes the
        // first such ally, so two of them do not add up.
        var cap = target.MaxLife();
        var lady = target.IsPlayer ? target.LiveAllies().Find(ally => ally.GetUnitType() == UnitClass.ChubbyLady) : null;
        if (lady?.Carried<EnhancedChubbyLadyData>() is { } enhancement)
            cap *= 1 + enhancement.ShieldBoost;

        if (target.Worn<DamageAbsorbShieldEffect>() is { } worn)
        {
            // The new value joins what is left of the pool before the limit is applied: 800 left
            // plus 400 under a limit of 1000 gives 1000. The worn effect keeps its first source;
            // only the pool and the running time change.
            worn.Pool = Math.Min(cap, worn.Pool + value);
            worn.Refresh();
        }
        else
        {
            target.ApplySkillEffect(new DamageAbsorbShieldEffect(src, Math.Min(cap, value)));
        }
    }

    protected override void React(IBattleUnit wearer, DamageComponent hit)
    {
        if (hit.HasFullyNeutralized())
            return;

        // TakeWhile tests the pool again before each portion, because it runs lazily while the
        // loop body lowers it. A pool of 100 against portions of 60, 70 and 20 absorbs 60, then
        // 40, and leaves the third untouched.
        foreach (var portion in hit.Potions.TakeWhile(_ => Pool > 0))
        {
            var absorbed = Math.Min(portion.GetFinalDamageSoFar(), Pool);
            portion.ReduceDamageValue(absorbed);
            Pool -= absorbed;
        }

        Triggered(wearer);
        if (Pool <= 0)
            wearer.LooseSkillEffect(this, EffectWearsOffType.Expiration);
    }

    protected override Description Describe(Description text) => text.WithWhole("{value}", Pool);
}

/// <summary>Cancels the next hit and sends it back as real damage.</summary>
public sealed class ReflectiveShieldEffect(int? numberOfLastingTurns, IBattleEffectSource effectSource) : ReactiveEffect<DamageComponent>(
    Boon(BattleEffectType.ReflectiveShield, "uniquereflectiveshield", maxStack: 15, turns: numberOfLastingTurns),
    effectSource,
    AdventureEventType.UnitReceivesDamage_Single)
{
    protected override void React(IBattleUnit wearer, DamageComponent hit)
    {
        var total = hit.GetTotalRawDamage();
        // Damage that is itself a reflection is let through, or two units with this shield could
        // send one blow back and forth. The last test skips a hit whose full amount has been sent
        // back already, so a second shield is not spent on it; a hit worth nothing is skipped too.
        if (hit.IsReflectedDamage || hit.CompleteReflected || total <= hit.ReflectedDamage)
            return;

        // The mark has to be on the hit before anything is released, since later shields judge the
        // hit by it.
        hit.ReflectedDamage = total;
        hit.Neutralize();
        Triggered(wearer);
        wearer.LooseSkillEffect(this, EffectWearsOffType.Expiration);

        // The reflective rate can raise the returned damage but not lower it: a rate of 0.4 counts
        // as 1, and a rate of 1.5 turns a hit of 200 into 300.
        var returned = Math.Max(1, hit.Target.GetReflectiveRateInBattle()) * total;
        var reflection = DamageComponentValue.Raw(wearer, hit.Dealer, OutputType.RealDamage, returned, reflected: true);
        wearer.Release([new BattleDamage(hit.Dealer, this, [reflection])]);
        // The life check comes after the release because the reflected damage may have killed the
        // dealer, and the riders below are for survivors.
        if (EffectSource is not AdventureUnitSkill { Skill.SkillType: SkillType.EmbracedShield } || !hit.Dealer.IsAliveInBattle())
            return;

        hit.Dealer.DispelPositive(SourceUnit.SumCarried<EmbracedShieldDispelEnhancementData>(talent => talent.NumberOfDispels));
        // Talents are added up first, and a sum below one second gives no stun at all: 0.5 does
        // nothing, 2 stuns for two seconds.
        if (SourceUnit.SumCarried<EmbracedShieldStunEnhancementData>(talent => talent.StunSeconds) is >= 1 and var seconds)
            LockTimeEffect.AddStunSeconds(hit.Dealer, (float)seconds, EffectSource, canAccumalate: true);
    }
}

/// <summary>Stops nothing, but marks everyone who strikes the wearer for punishment.</summary>
public sealed class RespiteShieldEffect(
    int? lastingSeconds, int? lastingTurns, int fearSeconds, int punishmentSeconds, IBattleEffectSource effectSource)
    : ReactiveEffect<DamageComponent>(
        Boon(BattleEffectType.RespiteShield, "uniquerespite", seconds: lastingSeconds, turns: lastingTurns),
        effectSource,
        AdventureEventType.UnitPostReceivesDamage_Single)
{
    /// <summary>
    /// The shield's wearer becomes the source of the punishment, and the dealer becomes its wearer.
    /// </summary>
    protected override void React(IBattleUnit wearer, DamageComponent hit) =>
        hit.Dealer.ApplySkillEffect(new ArrogancePunishmentEffect(punishmentSeconds, fearSeconds, wearer));
}

/// <summary>Each further hit on a unit under a respite shield costs the wearer a buff and frightens it.</summary>
public sealed class ArrogancePunishmentEffect(int lastingSeconds, int fearSeconds, IBattleEffectSource effectSource) : BattleEffectBase(
    Bane(BattleEffectType.ArrogancePunishement, "uniquearrogance", seconds: lastingSeconds), effectSource,
    AdventureEventType.UnitPostReceivesDamage_Single)
{
    /// <summary>
    /// The event belongs to the unit that was hit, while the listener is the attacker wearing this
    /// effect, so the dealer is compared with the listener. Whichever respite shield the struck
    /// unit wears will do; it need not be the one that caused this punishment. A missing trigger
    /// unit counts as unshielded.
    /// </summary>
    protected override void ProcessEvent_ExtraLogic_ActiveUnit(
        IBattleUnit? eventTriggerUnit, IBattleUnit listener, AdventureEventType eventType, object? data)
    {
        if (data is not DamageComponent hit || hit.Dealer != listener || eventTriggerUnit?.Wears<RespiteShieldEffect>() != true)
            return;

        listener.DispelPositive(1);
        LockTimeEffect.AddFearSeconds(listener, fearSeconds, eventTriggerUnit, canAccumalate: false);
    }
}

/// <summary>Takes a share off damage of the listed elements.</summary>
public sealed class DamageReductionEffect(
    string effectSourceIdentityCode, IReadOnlyList<OutputType> reductionTypes,
    float reductionRate, float totalAliveSeconds, IBattleEffectSource effectSource)
    : BattleEffectBase(Boon(BattleEffectType.DamageReduction, effectSourceIdentityCode, seconds: totalAliveSeconds), effectSource)
{
    public IReadOnlyList<OutputType> ReductionTypes { get; } = reductionTypes;
    public float ReductionRate { get; } = reductionRate;

    protected override Description Describe(Description text) => text.WithPercent("{rate}", ReductionRate);
}

/// <summary>Takes a flat amount off every hit.</summary>
public sealed class DamageReductionByValueEffect(
    double value, IBattleEffectSource effectSource, int? maxNumberOfLastingTurns, int? maxNumberOfSeconds, bool canbeDispersed) : BattleEffectBase(
    Boon(BattleEffectType.DamageReductionByValue, "uniquedamagereductionbyvalue", 1, maxNumberOfSeconds, maxNumberOfLastingTurns, canbeDispersed),
    effectSource)
{
    private const double MaxReduction = 50_000_000;

    /// <summary>
    /// The limit is applied once, at construction, so the text shows the capped figure: 60 million
    /// becomes 50 million.
    /// </summary>
    public double ReductionValue { get; } = Math.Min(value, MaxReduction);

    protected override Description Describe(Description text) => text.WithWhole("{value}", ReductionValue);
}
