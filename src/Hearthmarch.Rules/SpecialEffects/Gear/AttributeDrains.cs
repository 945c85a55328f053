/*
 * Defines gear effects that lower or replace an attribute of the units their carrier attacks, and
 * in one case hand the loss to the carrier. Each process hears DamageReleased, runs only when its
 * living carrier triggered it, and goes through the BattleDamages of that release one by one. They
 * differ in which hits count: stealing and destroying need a landed direct hit, while the
 * reduction by value asks only for a direct one. The changes are put on units as effects under a
 * code, and stealing reads its own code back to learn how much the carrier already holds.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class AttributeStealData() : SpecialEffectData(SpecialEffectType.AttributeStealing)
{
    [Key(0)] public AttributeType StealAttributeType;
    [Key(1)] public double SteamPercentage;
    [Key(2)] public double MaximumStolenValue;
    /// <summary>
    /// Identifies this record in the code of its stolen modifiers, so two stealing records on one
    /// carrier fill separate caps. It is null on a freshly rolled record, gets a value at the first
    /// reaction and is serialized with the rest.
    /// </summary>
    [Key(3)] public string? Key;
    [Key(4)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => MaximumStolenValue;
    /// <summary>
    /// The cap of a percentage attribute is shown times one hundred, 0.125 as 12.5, and any other
    /// cap as a whole number rounded down. Neither adds a percent sign.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text
        .Title("{attributetype}", StealAttributeType.GetDescription())
        .Percent("{percentage}", SteamPercentage)
        .With("{max}", StealAttributeType.IsPercentageValue() ? MaximumStolenValue.ToExpressionMultiply100() : MaximumStolenValue.ToExpression());
}

/// <summary>The carrier's direct hits take a share of an attribute from their targets, up to a cap on what it holds at once.</summary>
public sealed class AttributeStealingEffectProcess() : CarrierProcess<AttributeStealData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    protected override void React(AttributeStealData steal, IBattleUnit carrier, ReleaseableDamage release)
    {
        if (string.IsNullOrEmpty(steal.Key))
            steal.Key = Guid.NewGuid().ToString();

        var code = nameof(AttributeStealingEffectProcess) + AttributeModificationEffect.AttributeObtain_PartialKey + steal.Key;
        var attribute = steal.StealAttributeType;
        foreach (var damage in release.BattleDamages.Where(damage => damage.HasLandedDirectHit))
        {
            // A negative attribute counts as zero, so such a target yields nothing instead of a
            // negative share.
            var taken = Math.Max(0, damage.Target.Stat(attribute)) * steal.SteamPercentage;
            // Read again for each target, so that what one yields counts against the cap for the
            // next.
            var held = carrier.WornModifiers(code).Where(modifier => modifier.AttributeType == attribute).Sum(modifier => modifier.Value);
            // Takes the smaller of the share and the room left. From an attribute of 200 at 0.8
            // the share is 160, but with a cap of 100 and 70 already held only 30 is stolen.
            var stolen = Math.Min(taken, steal.MaximumStolenValue - Math.Max(0, held));
            if (stolen <= 0)
                continue;

            // A target that this damage killed is given no loss, yet the carrier still gains the
            // stolen amount.
            if (damage.Target.IsAliveInBattle())
                damage.Target.ApplySkillEffect(AttributeModificationEffect.CreateAttributeStolenEffect(carrier, attribute, -stolen, code));
            carrier.ApplySkillEffect(AttributeModificationEffect.CreateAttributeObtainEffect(carrier, attribute, stolen, code));
        }
    }

    public override bool CanBeRandomSpecialEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateRandomEffect(int tier, ResourceType itemType, QualityGrade grade)
    {
        // Half of the rolls give three separate records, one for each of three resistances; the
        // others give a single record. Gear that is neither weapon nor armour has no main
        // attribute, which leaves agility as the only candidate there.
        return Dice.Roll(0.5)
            ? [.. EffectRolls.Some(UnitExtensions.GetAllResistances(), 3).Select(resistance => Steal(resistance, 0.8))]
            : [Steal(EffectRolls.OneOf([AttributeType.Agility, .. EffectRolls.MainAttributes(itemType)]), 0.7)];

        // Each call draws its own grade factor, so three resistances rolled together can have
        // different caps. The cap is 0.48 to 0.6 of the root value for Ancient gear and 0.36 to
        // 0.48 otherwise.
        AttributeStealData Steal(AttributeType attribute, double share) => new()
        {
            StealAttributeType = attribute,
            SteamPercentage = share,
            MaximumStolenValue = GetItemRootValue(tier, itemType, attribute) * 0.6 * EffectRolls.GradeFactor(grade),
            IsStarEf = false,
        };
    }
}

[MessagePackObject]
public sealed class AttributeDestroyData() : SpecialEffectData(SpecialEffectType.AttributeDestroy)
{
    [Key(0)] public double ReplacementValue;
    [Key(1)] public AttributeType ReplaceAttribute;
    [Key(2)] public double Chance;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text
        .Percent("{chance}", Chance)
        .Title("{attributetype}", ReplaceAttribute.GetDescription())
        .Amount("{value}", ReplacementValue, ReplaceAttribute.IsPercentageValue());
}

/// <summary>The carrier's direct hits may set an attribute of their target to a fixed value for a few seconds.</summary>
public sealed class AttributeDestroyEffectProcess() : CarrierProcess<AttributeDestroyData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    protected override void React(AttributeDestroyData destroy, IBattleUnit carrier, ReleaseableDamage release)
    {
        foreach (var damage in release.BattleDamages.Where(damage => damage.Target.IsAliveInBattle()))
        {
            // Each landed direct hit is one try, and all of them draw. Three hits at 0.2 succeed
            // with 1 - 0.8 * 0.8 * 0.8 = 0.488, and the effect is still applied once. Without a
            // landed direct hit nothing is drawn.
            if (!EffectRolls.AnyOf(damage.Damages.Count(hit => hit.IsLandedDirect), destroy.Chance))
                continue;

            // The factory's name speaks of armour, but the attribute replaced is the one in the
            // record.
            damage.Target.ApplySkillEffect(AttributeModificationEffect.CreateArmorReplaceEffect(
                carrier, destroy.ReplacementValue, destroy.ReplaceAttribute, nameof(AttributeDestroyEffectProcess)));
        }
    }
}

[MessagePackObject]
public sealed class DamageAttributeReductionByValueData() : SpecialEffectData(SpecialEffectType.DamageAttributeReductionByValue)
{
    [Key(0)] public double ReductionRate;
    [Key(1)] public AttributeType AttributeType;

    public override double GetEffectPowerValue() => ReductionRate;
    protected override EffectText Describe(EffectText text) =>
        text.PercentSign("{value}", ReductionRate).Title("{type}", AttributeType.GetDescription());
}

/// <summary>A warrior hero's direct attacks, even those that miss, lower an attribute of their targets.</summary>
public sealed class DamageAttributeReductionValueEffectProcess()
    : CarrierProcess<DamageAttributeReductionByValueData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    protected override void React(DamageAttributeReductionByValueData reduction, IBattleUnit carrier, ReleaseableDamage release)
    {
        // Carriers on the other side, and heroes who do not fight as warriors, get nothing from
        // the record.
        if (!carrier.IsPlayer || !carrier.FightsAsWarrior())
            return;

        foreach (var damage in release.BattleDamages.Where(damage => damage.Damages.Any(hit => hit.IsDirectDamage)))
        {
            // The rate is added with a minus sign and does not scale the attribute: 0.05 takes
            // 0.05 off its value. The debuff is applied once per BattleDamage, however many direct
            // hits that holds.
            damage.Target.Debuff(
                carrier, "directdamagereductionbyvalueunique", [AttributeModifier.Add(reduction.AttributeType, -reduction.ReductionRate)], turns: 3);
        }
    }
}
