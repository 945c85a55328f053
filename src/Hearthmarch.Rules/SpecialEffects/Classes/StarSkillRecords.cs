namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Fire Breath rolls for additional hits.</summary>
[MessagePackObject]
public sealed class FirePlayerStarDoubleHitData() : StarEffectData(SpecialEffectType.FirePlayerStarDoubleHit)
{
    [Key(0)] public double Chance;
    [Key(1)] public int NumberOfAdditionalHitCheck;

    public override double GetEffectPowerValue() => Chance * NumberOfAdditionalHitCheck;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{hit}", NumberOfAdditionalHitCheck);
}

/// <summary>A summoned spirit gives the party reflection, dodge or hit rate, by its colour.</summary>
[MessagePackObject]
public sealed class ConjurerStarTeamBuffData() : StarEffectData(SpecialEffectType.ConjurerStarTeamBoost)
{
    [Key(0)] public double ReflectionRate;
    [Key(1)] public double HitRate;
    [Key(2)] public double DodgeRate;

    public override double GetEffectPowerValue() => DodgeRate * HitRate * ReflectionRate;
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{reflective}", ReflectionRate).Percent("{hit}", HitRate).Percent("{dodge}", DodgeRate);
}

/// <summary>An elemental wizard's shield may heal its wearer by a share of the hit it stopped.</summary>
[MessagePackObject]
public sealed class ElementalWizardStarHealShieldData() : StarEffectData(SpecialEffectType.ElementalWizardStarHeal)
{
    [Key(0)] public double Chance;
    [Key(1)] public double Rate;

    public override double GetEffectPowerValue() => Rate * Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Percent("{chance}", Chance);
}

/// <summary>Formless hits more often.</summary>
[MessagePackObject]
public sealed class CubeStarSkillBoostData() : StarEffectData(SpecialEffectType.CubeStarSkillBoost)
{
    [Key(0)] public int Extra;

    public override double GetEffectPowerValue() => Extra;
    protected override EffectText Describe(EffectText text) => text.Number("{hit}", Extra);
}

/// <summary>The fire assassin's active skill may also shield its targets.</summary>
[MessagePackObject]
public sealed class FireAssassinStarImmuneData() : StarEffectData(SpecialEffectType.FireAssassinStarImmune)
{
    [Key(0)] public double Chance;
    [Key(1)] public int NumberOfShields;

    public override double GetEffectPowerValue() => Chance * NumberOfShields;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{number}", NumberOfShields);
}

/// <summary>A warrior's hits taunt more often, and the taunts may be irresistible.</summary>
[MessagePackObject]
public sealed class WarriorStarTauntData() : StarEffectData(SpecialEffectType.WarriorStarTaunt), IAttributeModifierSpecialEffect
{
    [Key(0)] public double TauntRate;
    [Key(1)] public double NonResistRate;

    public override double GetEffectPowerValue() => NonResistRate * TauntRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{taunt}", TauntRate).Percent("{rate}", NonResistRate);

    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.Warrior ? [AttributeModifier.Add(AttributeType.TauntOnHit, TauntRate, AttributeModifierType.Normal)] : [];
}

/// <summary>Iron Blood reduces more damage.</summary>
[MessagePackObject]
public sealed class DuelistStarSkillBoostData() : StarEffectData(SpecialEffectType.DuelistStarSkillBoost)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Grand Strategy hits harder and stacks reflection on its caster.</summary>
[MessagePackObject]
public sealed class TacticianStarSkillBoostData() : StarEffectData(SpecialEffectType.TacticianStarSkillBoost)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Crash hits more often and wears down effect resistance.</summary>
[MessagePackObject]
public sealed class StreetManStarHitBoostData() : StarEffectData(SpecialEffectType.StreetManStarHitBoost)
{
    [Key(0)] public int Extra;

    public override double GetEffectPowerValue() => Extra;
    protected override EffectText Describe(EffectText text) => text.Number("{hit}", Extra);
}

/// <summary>What Pray heals on defenders is dealt, multiplied, to a random enemy.</summary>
[MessagePackObject]
public sealed class MissionaryStarReflectionData() : StarEffectData(SpecialEffectType.MissionaryStarReflection)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>The taunts of the paladin's main skill may be irresistible.</summary>
[MessagePackObject]
public sealed class PaladinStarTauntEnhanceData() : StarEffectData(SpecialEffectType.PaladinStarTauntEnhance)
{
    [Key(0)] public double Chance;

    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>The heals of Rotation count as direct heals.</summary>
[MessagePackObject]
public sealed class ChubbyLadyStarHealerEnhanceData() : StarEffectData(SpecialEffectType.ChubbyLadyStarHealerEnhance)
{
    public override double GetEffectPowerValue() => 0;
}

/// <summary>Punishment may hit twice, each time a little weaker.</summary>
[MessagePackObject]
public sealed class BunsisterStarMultipleHitData() : StarEffectData(SpecialEffectType.BunSisterStarMultipleHit)
{
    [Key(0)] public double Chance;

    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>Each further hit of Meteorolite may double the damage of the rest.</summary>
[MessagePackObject]
public sealed class FashionBoyStarDoubleDamageData() : StarEffectData(SpecialEffectType.FashionBoyStarDoubleDamage), IAttributeModifierSpecialEffect
{
    [Key(0)] public double Chance;

    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);

    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.FashionBoy ? [GearBonus(AttributeType.HitRateAdjustment, 0.2)] : [];
}

/// <summary>A snow maiden's effect hit grows with her level and with her kills.</summary>
[MessagePackObject]
public sealed class SnowMaidenStarEffectData() : StarEffectData(SpecialEffectType.SnowMaidenStarEffect), IAttributeModifierSpecialEffect
{
    [Key(0)] public int PerLevelRate;
    [Key(1)] public double ExtraRate;

    public override double GetEffectPowerValue() => PerLevelRate;
    protected override EffectText Describe(EffectText text) => text.Number("{levelrate}", PerLevelRate).Percent("{extrarate}", ExtraRate);

    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass != UnitClass.SnowMaiden ? [] :
        [
            AttributeModifier.Add(AttributeType.EffectHitRating, PerLevelRate * profile.GetLevel(), AttributeModifierType.Normal),
            AttributeModifier.Multiply(AttributeType.EffectHitRating, ExtraRate, AttributeModifierType.Gear),
        ];
}

/// <summary>Fire Blast strikes with all seven elements.</summary>
[MessagePackObject]
public sealed class FireChargerStarElementData() : StarEffectData(SpecialEffectType.FireChargerStarElement)
{
    public override double GetEffectPowerValue() => 0;
}

/// <summary>Brutality hits harder, and Blade Rain lowers dodge.</summary>
[MessagePackObject]
public sealed class RedHornStarDamageBoostData() : StarEffectData(SpecialEffectType.RedHornStarDamageBoost), IAttributeModifierSpecialEffect
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);

    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.RedHorn ? [GearBonus(AttributeType.HitRateAdjustment, 0.3)] : [];
}
