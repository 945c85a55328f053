/*
 * Looks up the strength of talents that more than one skill can grant, by the skill and sometimes
 * the slot stored in the talent. The lookups feed both HasRow and Describe, so the test for a row,
 * the text and the values for the cast come from one table. Missing rows give 0 or an empty list
 * instead of an exception. SkillType, and SlotNumber where used, must be set before any of this is
 * asked, because the constructors take neither. BrightCircleBoostEnhancementTalent follows the
 * same pattern by slot alone and does not offer HasRow.
 */
namespace Hearthmarch.Rules.Talents;

// Second-tier talents that several main skills grant. A skill or slot that is not listed gives nothing.

/// <summary>A talent whose values are a row for the skill (and slot) that grants it: a skill without its row here gets nothing from it.</summary>
public interface ISharedSkillTalent
{
    /// <summary>
    /// Lets a caller find a missing row without knowing which kind of value the talent holds. Each
    /// implementation tests its own lookup against 0 or an empty list, so a row that is really
    /// meant to be 0 would count as missing.
    /// </summary>
    bool HasRow();
}

[MessagePackObject]
public sealed class ElementalDamageIncreaseTalent() : SkillSlotTalent(AdventurerTalentType.ElementalDamageIncrease), ISharedSkillTalent
{
    public bool HasRow() => GetRate() != 0;

    /// <summary>
    /// A method and not a property, as are the other lookups here: under MessagePackObject a public
    /// property would need a Key or IgnoreMember attribute. The first two arms give the same 0.1
    /// and are split only for length.
    /// </summary>
    public double GetRate() => SkillType switch
    {
        SkillType.Assassination or SkillType.DeadlyBlade or SkillType.StealSoul => 0.1,
        SkillType.PoisonBlade or SkillType.SeedsOfSin or SkillType.Swordmanship => 0.1,
        SkillType.BladeRain or SkillType.Lightning or SkillType.SwallowFire or SkillType.FireBlast => 0.06,
        SkillType.Meteorolite => 0.03,
        _ => 0,
    };

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", GetRate());
}

[MessagePackObject]
public sealed class DispelPositiveEffectOnHitTalent() : SkillSlotTalent(AdventurerTalentType.DispelPositiveEffectsOnHit), ISharedSkillTalent
{
    /// <summary>
    /// Tests the count and not the chance, so a new row needs a count above 0 to be seen.
    /// </summary>
    public bool HasRow() => GetNumberOfDispels() != 0;

    public double GetChance() => Dispel().Chance;

    public int GetNumberOfDispels() => Dispel().Count;

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", GetChance()).Number("{number}", GetNumberOfDispels());

    /// <summary>
    /// Returns chance and count as a pair so that both come from the same row. Freeze, for
    /// instance, gives a chance of 0.6 and 2 dispels, while Meteorolite gives 0.1 and 1.
    /// </summary>
    private (double Chance, int Count) Dispel() => SkillType switch
    {
        SkillType.Scorn or SkillType.SeedsOfSin => (1, 1),
        SkillType.Meteorolite => (0.1, 1),
        SkillType.Freeze => (0.6, 2),
        _ => (0, 0),
    };
}

[MessagePackObject]
public sealed class SkillExtraTargetTalent() : SkillSlotTalent(AdventurerTalentType.SkillExtraTarget), ISharedSkillTalent
{
    public bool HasRow() => GetExtra() != 0;

    /// <summary>
    /// One extra target for the two listed skills. To give a skill a different number, this test
    /// has to become a switch like the one in ElementalDamageIncreaseTalent.
    /// </summary>
    public int GetExtra() => SkillType is SkillType.Freeze or SkillType.Pray ? 1 : 0;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", GetExtra());
}

[MessagePackObject]
public sealed class SelfHealOnKillTalent() : SkillSlotTalent(AdventurerTalentType.SelfHealOnKill), ISharedSkillTalent
{
    public bool HasRow() => GetHealrate() != 0;

    /// <summary>
    /// Arcane is the only skill with a row, at 0.2; with another skill HasRow is false and the text
    /// would show 0.
    /// </summary>
    public double GetHealrate() => SkillType is SkillType.Arcane ? 0.2 : 0;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", GetHealrate());
}

[MessagePackObject]
public sealed class StunOnDamageTalent() : SkillSlotTalent(AdventurerTalentType.StunOnHit), ISharedSkillTalent
{
    public bool HasRow() => GetStunSeconds() != 0;

    public int GetStunSeconds() => SkillType is SkillType.PoisonBlade or SkillType.Swordmanship ? 1 : 0;

    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", GetStunSeconds());
}

[MessagePackObject]
public sealed class ShieldOnKillTalent() : SkillSlotTalent(AdventurerTalentType.ShieldOnKill), ISharedSkillTalent
{
    public bool HasRow() => GetNumberOfShields() != 0;

    public int GetNumberOfShields() => SkillType is SkillType.Assassination ? 1 : 0;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", GetNumberOfShields());
}

[MessagePackObject]
public sealed class PushOnHitTalent() : SkillSlotTalent(AdventurerTalentType.PushOnHit), ISharedSkillTalent
{
    public bool HasRow() => GetRate() != 0;

    /// <summary>
    /// A share of 0.05 for FireBreath, and 0 for other skills.
    /// </summary>
    public double GetRate() => SkillType is SkillType.FireBreath ? 0.05 : 0;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", GetRate());
}

/// <summary>Weakens each target hit by a share of an attribute. The values are positive; the cast negates them.</summary>
[MessagePackObject]
public sealed class AttributeDebuffByRateOnHitTalent() : SkillSlotTalent(AdventurerTalentType.AttributeDebuffByRateOnHit), ISharedSkillTalent
{
    /// <summary>
    /// Builds the list just to count it. That is cheap, and it keeps the table below as the only
    /// place that knows which skills have a row.
    /// </summary>
    public bool HasRow() => GetDebuffs().Count != 0;

    public int GetMaxStack() => 3;

    public int GetLastingSeconds() => 5;

    /// <summary>
    /// Skills with _ give the same debuff from any slot. DeadlyBlade, Roar and CurseOfCube depend
    /// on the slot: DeadlyBlade lowers Allresistances from slot 1 and Agility from slot 2, and a
    /// slot of 0 or 3 falls through to the empty list. Each call builds a new list, so a caller may
    /// change it.
    /// </summary>
    public List<BoostSetting> GetDebuffs() => (SkillType, SlotNumber) switch
    {
        (SkillType.BladeRain, _) => TalentBoost.Of(AttributeType.Intelligience, 0.06),
        (SkillType.DeadlyBlade, 1) => TalentBoost.Of(AttributeType.Allresistances, 0.05),
        (SkillType.DeadlyBlade, 2) => TalentBoost.Of(AttributeType.Agility, 0.05),
        (SkillType.Roar, 1) => TalentBoost.Of(AttributeType.Resilience, 0.08),
        (SkillType.Roar, 2) => TalentBoost.Of(AttributeType.Agility, 0.07),
        (SkillType.Lightning, _) => TalentBoost.Of(AttributeType.Agility, 0.06),
        (SkillType.Arcane, _) => TalentBoost.Of(AttributeType.Allresistances, 0.1),
        (SkillType.DivineHammer, _) => TalentBoost.Of(AttributeType.Allresistances, 0.1),
        (SkillType.Shadowless, _) => TalentBoost.Of(AttributeType.Agility, 0.08),
        (SkillType.BurningHeart, _) => TalentBoost.Of(AttributeType.Agility, 0.07),
        (SkillType.CurseOfCube, 1) => TalentBoost.Of(AttributeType.Allresistances, 0.07),
        (SkillType.CurseOfCube, 2) => TalentBoost.Of(AttributeType.Agility, 0.06),
        (SkillType.Swordmanship, _) => TalentBoost.Of(AttributeType.Resilience, 0.08),
        _ => [],
    };

    /// <summary>
    /// The pattern matches a list with at least one entry and takes the first. Without a row the
    /// text comes back with its placeholders unfilled. A second entry in a row would not be
    /// described.
    /// </summary>
    protected override EffectText Describe(EffectText text) => GetDebuffs() is [var debuff, ..]
        ? text.Boost(debuff, GetMaxStack()).Number("{seconds}", GetLastingSeconds())
        : text;
}

/// <summary>Weakens each target hit by a fixed amount of an attribute. The values are positive; the cast negates them.</summary>
[MessagePackObject]
public sealed class AttributeDebuffByValueOnHitTalent() : SkillSlotTalent(AdventurerTalentType.AttributeDebuffByValueOnHit), ISharedSkillTalent
{
    public bool HasRow() => GetDebuffs().Count != 0;

    public int GetMaxStack() => 3;

    public int GetLastingSeconds() => 5;

    /// <summary>
    /// The values are amounts and not shares. For StealSoul, one application takes a CritRate of
    /// 0.5 down to 0.2, where a share of 0.3 would leave 0.35. The slot plays no part here.
    /// </summary>
    public List<BoostSetting> GetDebuffs() => SkillType switch
    {
        SkillType.StealSoul => TalentBoost.Of(AttributeType.CritRate, 0.3),
        SkillType.Scorn => TalentBoost.Of(AttributeType.CritRate, 0.15),
        SkillType.Lightning => TalentBoost.Of(AttributeType.ReceivedHealEffectivenessChangeRate, 0.15),
        SkillType.PoisonBlade => TalentBoost.Of(AttributeType.ReceivedHealEffectivenessChangeRate, 0.25),
        _ => [],
    };

    /// <summary>
    /// Does not use the shared Boost helper, which writes the value as a percentage in each case. A
    /// fixed amount may belong to an attribute that is not a percentage, so Amount is told which
    /// form to use.
    /// </summary>
    protected override EffectText Describe(EffectText text) => GetDebuffs() is [var debuff, ..]
        ? text.Title("{type}", debuff.BoostAttribute.GetDescription())
            .Amount("{rate}", debuff.BoostValue, debuff.BoostAttribute.IsPercentageValue())
            .Number("{stack}", GetMaxStack())
            .Number("{seconds}", GetLastingSeconds())
        : text;
}

[MessagePackObject]
public sealed class AttributeBoostOnKillTalentByRate() : SkillSlotTalent(AdventurerTalentType.AttributeBoostOnKillByRate), ISharedSkillTalent
{
    public bool HasRow() => GetBoosts().Count != 0;

    /// <summary>
    /// One stack only, unlike the debuffs above, which allow three.
    /// </summary>
    public int GetMaxStack() => 1;

    /// <summary>
    /// Only SwallowFire looks at the slot: slot 1 raises Allresistances by 0.06 and slot 2 raises
    /// Agility by 0.05. With any other slot SwallowFire has no row.
    /// </summary>
    public List<BoostSetting> GetBoosts() => (SkillType, SlotNumber) switch
    {
        (SkillType.BladeRain, _) => TalentBoost.Of(AttributeType.Strength, 0.1),
        (SkillType.Meteorolite, _) => TalentBoost.Of(AttributeType.DamageReduction, 0.06),
        (SkillType.SwallowFire, 1) => TalentBoost.Of(AttributeType.Allresistances, 0.06),
        (SkillType.SwallowFire, 2) => TalentBoost.Of(AttributeType.Agility, 0.05),
        (SkillType.FireBlast, _) => TalentBoost.Of(AttributeType.Agility, 0.1),
        _ => [],
    };

    protected override EffectText Describe(EffectText text) => GetBoosts() is [var boost, ..] ? text.Boost(boost, GetMaxStack()) : text;
}

/// <summary>
/// Built on SkillBoundTalent, and its rows are chosen by skill alone, so two slots of one skill
/// could not be given different boosts here.
/// </summary>
[MessagePackObject]
public sealed class AttributeBoostOnHealByRateTalent() : SkillBoundTalent(AdventurerTalentType.AttributeBoostOnHealByRate), ISharedSkillTalent
{
    public bool HasRow() => GetBoosts().Count != 0;

    public int GetMaxStack() => 3;

    public List<BoostSetting> GetBoosts() => SkillType switch
    {
        SkillType.DivineHammer => TalentBoost.Of(AttributeType.Agility, 0.05),
        SkillType.Pray => TalentBoost.Of(AttributeType.Allresistances, 0.1),
        _ => [],
    };

    protected override EffectText Describe(EffectText text) => GetBoosts() is [var boost, ..] ? text.Boost(boost, GetMaxStack()) : text;
}

/// <summary>On a kill, lends the other party members a share of the caster's own attribute.</summary>
[MessagePackObject]
public sealed class AttributeBoostMemberOnKillBasedOnSelfRateTalent()
    : SkillBoundTalent(AdventurerTalentType.AttributeBoostAllMemberOnKillBasedOnSelfRate), ISharedSkillTalent
{
    public bool HasRow() => GetBoostRate() != 0;

    /// <summary>
    /// The same attribute whatever the skill, so this value does not show whether there is a row;
    /// only the rate does.
    /// </summary>
    public AttributeType GetBoostType() => AttributeType.Agility;

    /// <summary>
    /// The share is taken from the caster and not from the member who receives it: a caster with
    /// 200 Agility lends 10 at a rate of 0.05.
    /// </summary>
    public double GetBoostRate() => SkillType is SkillType.Shadowless ? 0.05 : 0;

    protected override EffectText Describe(EffectText text) =>
        text.Title("{type}", GetBoostType().GetDescription()).Percent("{rate}", GetBoostRate());
}

/// <summary>The circle grants two of these. It saves its slot where the others save their skill.</summary>
[MessagePackObject]
public sealed class BrightCircleBoostEnhancementTalent() : MainSkillTalent(AdventurerTalentType.BrightCircleBoostEnhancement)
{
    /// <summary>
    /// Key 3 is the position in the saved array, so changing the number would make existing saves
    /// load wrongly. The default of 0 matches no row until the slot is set.
    /// </summary>
    [Key(3)] public int SlotNumber;

    public AttributeType GetAttributeType() => Boost().Attribute;

    public double GetRate() => Boost().Rate;

    protected override EffectText Describe(EffectText text) => text.Title("{type}", GetAttributeType().GetDescription()).Percent("{rate}", GetRate());

    /// <summary>
    /// Keeps attribute and rate together, so slot 1 cannot end up with the rate of slot 2. An
    /// unknown slot gives None and 0, not an exception.
    /// </summary>
    private (AttributeType Attribute, double Rate) Boost() => SlotNumber switch
    {
        1 => (AttributeType.HealingAbsorbRate, 0.15),
        2 => (AttributeType.Agility, 0.05),
        _ => (AttributeType.None, 0),
    };
}

/// <summary>
/// Visible in this source file only, so the general names Of and Boost cannot clash with helpers
/// elsewhere.
/// </summary>
file static class TalentBoost
{
    /// <summary>
    /// Returns a one-entry list because the lookups share the type List&lt;BoostSetting&gt;, in
    /// which an empty list stands for no row.
    /// </summary>
    public static List<BoostSetting> Of(AttributeType attribute, double value) => [new() { BoostAttribute = attribute, BoostValue = value }];

    /// <summary>
    /// Fills {type}, {rate} and {stack} in one go. A duration is not included, so a talent with a
    /// time limit adds {seconds} itself.
    /// </summary>
    public static EffectText Boost(this EffectText text, BoostSetting boost, int maxStack) =>
        text.Title("{type}", boost.BoostAttribute.GetDescription()).Percent("{rate}", boost.BoostValue).Number("{stack}", maxStack);
}
