/*
 * Defines the sturdy styles: their growth rows, gear, attacks and the effects they gain beyond one
 * star. Each class hands its style and normal-grade level to the shared base, whose helpers choose
 * targets and build strikes. A strike takes effect in two steps, built first and then released,
 * and the attack methods place their side effects before or after the release on purpose. Strike
 * may return null, hence the null-conditional releases.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Units;

/// <summary>Sweeps several enemies; at its best it knocks all their turns back.</summary>
public sealed class PhysicalDefenderBase() : UnitStyleConfigurationBase(UnitClassStyle.PhysicalDefender, normalGradeLevel: 8)
{
    public override List<ResourceCategory> WeaponCategories => HeavyWeapons;

    public override List<ResourceCategory> ArmorCategories => [ResourceCategory.Plate];

    protected override (AttributeType, double)[][] Growth =>
    [
        [(Strength, 5), (Agility, 15), (CritRate, 0.1f), (Vitality, 20), (TauntOnHit, 0.5)],
        [(Strength, 5.5), (Agility, 15), (CritRate, 0.1f), (Vitality, 32), (TauntOnHit, 0.7f)],
        [(Strength, 5.5), (Agility, 19), (CritRate, 0.1f), (Vitality, 50), (TauntOnHit, 0.9f)],
    ];

    /// <summary>
    /// The stage changes how many enemies are hit, 2 or 3, while the force per enemy stays at 1.8.
    /// </summary>
    public override void NormalGradeAttackLogic(IBattleUnit unit) => Strike(unit, RandomEnemies(unit, ByStage(unit, 2, 3)), own: 1.8)?.Release();

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        // The list is kept so that the push below goes to the same enemies that were struck.
        var targets = AllEnemies(unit);
        Strike(unit, targets, own: 0.8, random: 0.8, hits: 2)?.Release();
        // The filter is evaluated as the loop runs, after the release, so enemies felled by the
        // strike are skipped. An enemy wearing a TauntEffect loses 0.3 of its progress, any other
        // 0.1.
        foreach (var survivor in targets.Where(target => target.IsAliveInBattle()))
            PushTargetProgress(survivor, unit, survivor.Wears<TauntEffect>() ? -0.3 : -0.1);
    }

    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) =>
        [new TauntRecoveryData { RecoveryRate = 0.1, IsStarEf = false }, new ImmortalShieldEffectData { NumberOfShields = 1, IsStarEf = false }];
}

/// <summary>Blasts one enemy; at its best it wards its side and plants poison bait instead.</summary>
public sealed class SpellDefenderBase() : UnitStyleConfigurationBase(UnitClassStyle.SpellDefender, normalGradeLevel: 8)
{
    /// <summary>
    /// One key serves both the resistance buff and the poison bait, so changing it affects the two
    /// together.
    /// </summary>
    private const string Code = "spelldefenderproc";

    protected override (AttributeType, double)[][] Growth =>
    [
        [(Intelligience, 5), (Agility, 15), (CritRate, 0.1f), (Vitality, 20), (TauntOnHit, 1)],
        [(Intelligience, 6), (Agility, 12), (CritRate, 0.2f), (Vitality, 32), (TauntOnHit, 1)],
        [(Intelligience, 6), (Agility, 12), (CritRate, 0.2f), (Vitality, 50), (TauntOnHit, 1)],
    ];

    /// <summary>
    /// Here the stage raises the force, 2 or 3, and the target count stays at one, the reverse of
    /// the physical defender.
    /// </summary>
    public override void NormalGradeAttackLogic(IBattleUnit unit) => Strike(unit, RandomEnemies(unit, 1), own: ByStage(unit, 2, 3))?.Release();

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        var resistances = UnitExtensions.GetAllResistances();
        // The conversion runs inside the loop, so each ally gets its own list of modifiers, one
        // per resistance type.
        foreach (var ally in AllAllies(unit))
            ally.Buff(unit, Code, resistances.ConvertAll(type => AttributeModifier.Multiply(type, 0.3)), maxStack: 5, turns: 2);

        // The pattern needs at least one enemy. Without it the pick below would draw from an empty
        // list. The ward above has been given by then, so it does not depend on enemies being
        // present.
        if (TopEnemies(unit, CandidateOrderringMetric.MaxHealth, 3) is not [_, ..] sturdiest)
            return;
        // The number of baits is rolled once, but the victim is picked anew for each, so one of
        // the three sturdiest can receive several.
        for (var baits = Dice.Range(1, 3); baits > 0; baits--)
            Dice.Pick(sturdiest).ApplySkillEffect(new PoisonBaitEffect(Code, unit, 2, 0.2));
    }

    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) =>
        [new TrickyDefenceEffectData { HealRate = 0.05 }, HeadStart(1)];
}

/// <summary>Keeps three enemies busy; at its best it stuns the most dangerous.</summary>
public sealed class ProtectorBase() : UnitStyleConfigurationBase(UnitClassStyle.Protector, normalGradeLevel: 7)
{
    public override List<ResourceCategory> WeaponCategories => HeavyWeapons;

    public override List<ResourceCategory> ArmorCategories => [ResourceCategory.Plate];

    protected override (AttributeType, double)[][] Growth =>
    [
        [(Strength, 3), (Agility, 10), (CritRate, 0.1f), (Vitality, 13), (TauntOnHit, 0.8f)],
        [(Strength, 4), (Agility, 12), (CritRate, 0.1f), (Vitality, 30), (TauntOnHit, 0.8f)],
        [(Strength, 4), (Agility, 12), (CritRate, 0.1f), (Vitality, 50), (TauntOnHit, 0.8f)],
    ];

    public override void NormalGradeAttackLogic(IBattleUnit unit) => Strike(unit, RandomEnemies(unit, 3), own: ByStage(unit, 1, 1.5))?.Release();

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        // The same single target is used for the strike and the stun; with no enemy the list is
        // empty and the loop does nothing.
        var targets = TopEnemies(unit, CandidateOrderringMetric.OutputCapacity, 1);
        var strike = Strike(unit, targets, own: 1.2, random: 1.2);
        foreach (var target in targets)
        {
            // The chance is rolled only for a living target, because the test stops at the first
            // false.
            if (target.IsAliveInBattle() && Dice.Roll(0.7))
                LockTimeEffect.AddStunSeconds(target, 2, unit, false);
        }
        // Released last, so a stun that was rolled is already on the target when the damage is
        // dealt.
        strike?.Release();
    }

    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) =>
        [new ProtectorsPrideEffectData { ShieldCount = 2, TauntChance = 1 }, TwoMoreTargets()];
}

/// <summary>A standing stone: it works through its effects and has no attack of its own beyond the plain one.</summary>
public sealed class StatueBase() : UnitStyleConfigurationBase(UnitClassStyle.Statue, normalGradeLevel: null)
{
    /// <summary>
    /// The empty lists here and below leave a statue with no suitable weapon, armour or accessory.
    /// </summary>
    public override List<ResourceCategory> WeaponCategories => [];

    public override List<ResourceCategory> ArmorCategories => [];

    public override List<ResourceType> SuitableAccessories => [];

    /// <summary>
    /// A single row, where the other styles of this group have three.
    /// </summary>
    protected override (AttributeType, double)[][] Growth => [[(Intelligience, 20), (Vitality, 60), (CritRate, 0.2), (Agility, 20)]];

    /// <summary>
    /// Left empty on purpose, like the hard-grade one: a statue's strength lies in its effects,
    /// such as the shifting shield below.
    /// </summary>
    public override void NormalGradeAttackLogic(IBattleUnit unit)
    {
    }

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
    }

    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) =>
        [new ShiftShieldData { NumberOfSecondsPerShift = 3, NumberOfElements = 3 }];
}
