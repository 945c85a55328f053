/*
 * Extends battle units and heals with small helpers that special effects share. One group answers
 * questions about a unit, such as its fighting style, allies, skills or worn modifiers, from its
 * state at the time of the call. The other group applies shields or a timed heal to a wearer on
 * behalf of another unit. The class keeps no state of its own.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>What several special effects ask of their carrier or have it do.</summary>
internal static class CarrierShorthands
{
    public static bool FightsAsWarrior(this IBattleUnit unit) =>
        unit.GetUnitClassStyle() is UnitClassStyle.PhysicalWarrior or UnitClassStyle.SpellWarrior;

    public static bool FightsAsKiller(this IBattleUnit unit) =>
        unit.GetUnitClassStyle() is UnitClassStyle.PhysicalKiller or UnitClassStyle.SpellKiller;

    public static bool FightsAsDefender(this IBattleUnit unit) =>
        unit.GetUnitClassStyle() is UnitClassStyle.PhysicalDefender or UnitClassStyle.SpellDefender or UnitClassStyle.Protector;

    public static bool FightsAsHealer(this IBattleUnit unit) => unit.GetUnitClassStyle() == UnitClassStyle.Healer;

    /// <summary>
    /// The filter is needed because LiveAllies can include the unit itself. The result is a new
    /// list.
    /// </summary>
    public static List<IBattleUnit> OtherAllies(this IBattleUnit unit, bool skipFaded = false) =>
        [.. unit.LiveAllies(skipFaded).Where(ally => ally != unit)];

    /// <summary>
    /// Gives the first match in the unit's skill order, or null when the unit lacks the skill.
    /// </summary>
    public static AdventureUnitSkill? SkillOf(this IBattleUnit unit, SkillType type) =>
        unit.Skills.FirstOrDefault(skill => skill.Skill.SkillType == type);

    /// <summary>The modifiers of the attribute effects that the unit wears under one identity code.</summary>
    public static IEnumerable<AttributeModifier> WornModifiers(this IBattleUnit unit, string code) => unit
        .AllWorn<AttributeModificationEffect>()
        .Where(effect => effect.EffectSourceIdentityCode == code)
        .SelectMany(effect => effect.GetAdditionalModifiers(unit, unit.CurrentEncounter));

    /// <summary>
    /// Evaluated lazily, so a part neutralized before the caller enumerates is left out.
    /// </summary>
    public static IEnumerable<HealComponent> LandedDirectParts(this BattleHeal heal) =>
        heal.Heals.Where(part => part.IsDirectHeal && !part.IsNeutralized);

    /// <summary>Dispellable shields that stop one hit each.</summary>
    public static void GiveShields(this IBattleUnit giver, IBattleUnit wearer, int count, int turns)
    {
        // Each pass adds a separate effect, so a count of 3 applies three shields, and a count of
        // 0 applies none.
        for (var shield = 0; shield < count; shield++)
            wearer.ApplySkillEffect(new DamageNeutralizationEffect(turns, giver, true));
    }

    /// <summary>A dispellable heal over time of a fixed true amount.</summary>
    public static void HealEachSecond(this IBattleUnit healer, IBattleUnit wearer, string code, double amount, int seconds, int maxStack = 1) =>
        wearer.ApplySkillEffect(HealOverTimeEffect.CreateSecondHealEffect(
            amount, null, OutputType.RealHeal, wearer, healer, code, seconds, false, false, true, maxStack));
}
