namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class CommandmentOfSpellData() : SpecialEffectData(SpecialEffectType.CommandmentOfSpell)
{
    [Key(0)] public bool IsStar;
    [Key(1)] public double Rate;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>A caster starts each battle with agility drawn from its allies' strength.</summary>
public sealed class CommandmentOfSpellEffectProcess() : CarrierProcess<CommandmentOfSpellData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(CommandmentOfSpellData commandment, IBattleUnit carrier)
    {
        if (carrier.GetOutputAttributeType() != AttributeType.Intelligience)
            return;

        var strength = carrier.OtherAllies().Sum(ally => ally.Stat(AttributeType.Strength));
        carrier.Buff(carrier, "commandmentofspell", [AttributeModifier.Add(AttributeType.Agility, strength * commandment.Rate)], dispersable: false);
    }
}

[MessagePackObject]
public sealed class StandingGunData() : SpecialEffectData(SpecialEffectType.StandingGun)
{
    [Key(0)] public double OutputRate;
    [Key(1)] public double ResistanceBoost;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (OutputRate + 1) * (ResistanceBoost + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{outputrate}", OutputRate).Percent("{resistancerate}", ResistanceBoost);
}

/// <summary>The carrier gains output and resistances. The price, which the turn order exacts, is that it takes no turns.</summary>
public sealed class StandingGunEffectProcess() : CarrierProcess<StandingGunData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(StandingGunData gun, IBattleUnit carrier)
    {
        var output = AttributeModifier.Multiply(carrier.GetOutputAttributeType(), gun.OutputRate);
        carrier.Buff(carrier, "standinggun", [.. EachResistance(ModificationType.Multiplication, gun.ResistanceBoost), output], dispersable: false);
    }
}

[MessagePackObject]
public sealed class StrongManData() : SpecialEffectData(SpecialEffectType.StrongMan)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>A share of the strength with which the carrier enters a battle adds to its resistances.</summary>
public sealed class StrongManEffectProcess() : CarrierProcess<StrongManData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(StrongManData strongMan, IBattleUnit carrier)
    {
        var resistance = strongMan.Rate * carrier.Stat(AttributeType.Strength);
        carrier.Buff(carrier, "strongman", EachResistance(ModificationType.Addition, resistance), dispersable: false);
    }
}

[MessagePackObject]
public sealed class OutputResistanceBoostData() : SpecialEffectData(SpecialEffectType.OutputResistanceBoost)
{
    [Key(0)] public double BoostRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate);
}

/// <summary>
/// The carrier resists its own element better. A carrier whose output was turned into something that is no element (true damage, say)
/// keeps its own element underneath, and that is the resistance it raises; only a unit with no element at all gains nothing.
/// </summary>
public sealed class OutputResistanceBoostProcess() : CarrierProcess<OutputResistanceBoostData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(OutputResistanceBoostData boost, IBattleUnit carrier)
    {
        if (BattleUnitExtensions.ResistanceToOutput.TryGetValue(carrier.GetOutputType(), out var resistance)
            || BattleUnitExtensions.ResistanceToOutput.TryGetValue(NativeElement(carrier), out resistance))
            carrier.Buff(carrier, "outputresistance", [AttributeModifier.Multiply(resistance, boost.BoostRate)], dispersable: false);
    }

    /// <summary>The element the unit was made with, before any replacement.</summary>
    private static OutputType NativeElement(IBattleUnit unit) => unit switch
    {
        AdventurerBattleUnit hero => hero.AdventurerProfile.OutputType,
        EnemyBattleUnit foe => foe.OutputType,
        _ => unit.GetOutputType(),
    };
}

[MessagePackObject]
public sealed class DamageReductionByValueData() : SpecialEffectData(SpecialEffectType.DamageReductionByHealth)
{
    [Key(0)] public double Percentage;

    public override double GetEffectPowerValue() => Percentage;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Percentage);
}

/// <summary>A defender takes a flat amount, scaled by its own maximum life, off every hit on its allies.</summary>
public sealed class DamageReductionByValueEffectProcess() : CarrierProcess<DamageReductionByValueData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(DamageReductionByValueData cover, IBattleUnit carrier)
    {
        if (!carrier.FightsAsDefender())
            return;

        foreach (var ally in carrier.OtherAllies())
            ally.ApplySkillEffect(new DamageReductionByValueEffect(cover.Percentage * carrier.MaxLife(), carrier, null, null, false));
    }
}

[MessagePackObject]
public sealed class ReflectionBoostData() : SpecialEffectData(SpecialEffectType.ReflectionBoost)
{
    [Key(0)] public double ReflectionRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => ReflectionRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ReflectionRate);
}

/// <summary>The carrier's side gains damage reflection at the start of a battle, renewed at each of the carrier's turns.</summary>
public sealed class ReflectionBoostEffectProcess()
    : CarrierProcess<ReflectionBoostData>(AdventureEventType.UnitRegularTurnStarts, AdventureEventType.UnitReadyInBattle)
{
    protected override void React(ReflectionBoostData boost, IBattleUnit carrier)
    {
        foreach (var friend in carrier.LiveAllies(skipFaded: true))
            friend.Buff(carrier, "uniquereflectionboost", [AttributeModifier.Add(AttributeType.ReflectiveDamage, boost.ReflectionRate)], turns: 2);
    }
}

[MessagePackObject]
public sealed class FlyingFeatherData() : SpecialEffectData(SpecialEffectType.FlyingFeatherEffect)
{
    [Key(0)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
}

/// <summary>The carrier starts each battle with raised resistances.</summary>
public sealed class FlyingFeatherEffectProcess() : CarrierProcess<FlyingFeatherData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(FlyingFeatherData feather, IBattleUnit carrier) => carrier.ApplySkillEffect(new FlyingFeatherEffect(carrier, 0.6));
}
