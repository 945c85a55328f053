/*
 * Turns the constructor values of a hero class into the skills, talents and growth profile of its
 * heroes. Concrete classes pass their values to the primary constructor and may override the
 * virtual members to add secondary skills or special effects. Talents build on the skill list,
 * because each skill creates talents of its own. AdventurerProfile reads the growth profile at a
 * level-up and asks for new talents when it renews old ones.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>A hero class. Every list or profile that it hands out is new and belongs to the caller.</summary>
public abstract class AdventurerUnitConfigurationBase(
    UnitClass unitClass, UnitClassStyle style, OutputType element, ResourceType invitation, int price, SkillType skill, SkillType tactic,
    (AttributeType Attribute, float Potential)[] growth) : UnitConfigurationBase(unitClass, style)
{
    public override ResourceType CorrespondingInvitationType => invitation;

    public override int RecruitmentPriceRaw => price;

    public OutputType OutputType => element;

    public SkillType DefaultPrimarySkill => skill;

    public virtual List<SkillType> DefaultSecondarySkills => [];

    public List<SkillType> DefaultActiveSkills => tactic == SkillType.None ? [] : [tactic];

    /// <summary>
    /// Built anew at each read, with the entries passed on in the order of the constructor array.
    /// </summary>
    public UnitGrowthProfile AdventurerGrowthProfile => UnitGrowthProfile.Of(growth.Select(entry => (entry.Attribute, (double)entry.Potential)));

    public virtual List<ISpecialEffectDataLoad> GetSpecialEffects() => [];

    /// <summary>
    /// The order is primary, secondary, tactic. None is dropped and a repeated skill keeps its
    /// first place, so a class with None for both and no secondary skills gets an empty list.
    /// </summary>
    public List<SkillType> GenerateSkills() =>
        [.. DefaultSecondarySkills.Prepend(DefaultPrimarySkill).Concat(DefaultActiveSkills).Where(type => type != SkillType.None).Distinct()];

    /// <summary>
    /// Three common talents, one for the element and seven for the style make eleven before the
    /// skills add theirs, provided that element and style both have an arm below.
    /// </summary>
    public List<IAdventurerTalent> GenerateTalents() =>
    [
        New<HitRateEnhancementTalent>(), New<NegativeEffectEnhancementTalent>(), New<ElementDamageEnhancementTalent>(),
        .. ElementTalents(),
        .. StyleTalents(),
        .. GenerateSkills().SelectMany(type => type.GetSkillLogic().CreateSkillTalents()),
    ];

    private static IAdventurerTalent New<T>() where T : AdventurerTalentBase, new() => Talent.Create<T>();

    /// <summary>
    /// Follows the element of the class, not an ElementReplacementData that a hero may carry. An
    /// element without an arm adds nothing.
    /// </summary>
    private IAdventurerTalent[] ElementTalents() => OutputType switch
    {
        OutputType.Physical => [New<PhysicalEnhancementTalent>()],
        OutputType.Fire => [New<FireShieldTalent>()],
        OutputType.Ice => [New<IceEnhancementTalent>()],
        OutputType.Shadow => [New<ShadowEffectEnhancementTalent>()],
        OutputType.Poison => [New<PoisonEnhancementTalent>()],
        OutputType.Divine => [New<DivineEnhancementTalent>()],
        OutputType.Lightening => [New<LightningShieldTalent>()],
        _ => [],
    };

    /// <summary>
    /// The physical and spell variants of a style share one set. A style without an arm gets no
    /// talents instead of an exception.
    /// </summary>
    private IAdventurerTalent[] StyleTalents() => CorrespondingClassStyle switch
    {
        UnitClassStyle.PhysicalKiller or UnitClassStyle.SpellKiller =>
        [
            New<DodgeEnhancementTalent>(), New<EnhancedEffectMasteryTalent>(), New<EnhancedResistancesTalent>(), New<CritDamageBoostTalent>(),
            New<EfficiencyTalent>(), New<StunEnhancementTalent>(), New<ShadowOfGhostTalent>(),
        ],
        UnitClassStyle.PhysicalWarrior or UnitClassStyle.SpellWarrior =>
        [
            New<VitalityEnhancementTalent>(), New<TauntEnhancementTalent>(), New<EnhancedEffectMasteryTalent>(), New<EnhancedResistancesTalent>(),
            New<EfficiencyTalent>(), New<StunEnhancementTalent>(), New<RestrictionOfTimeTalent>(),
        ],
        UnitClassStyle.PhysicalDefender or UnitClassStyle.SpellDefender or UnitClassStyle.Protector =>
        [
            New<VitalityEnhancementTalent>(), New<TauntEnhancementTalent>(), New<FurySpeedTalent>(), New<EnhancedEffectMasteryTalent>(),
            New<EnhancedResistancesTalent>(), New<RecoveryEnhancementTalent>(), New<ProtectorTalent>(),
        ],
        UnitClassStyle.PhysicalSupporter or UnitClassStyle.SpellSupporter => [.. SupportTalents(), New<BlackBloodTalent>()],
        UnitClassStyle.Healer => [.. SupportTalents(), New<DivineHeartTalent>()],
        _ => [],
    };

    /// <summary>
    /// Supporters and healers share these six; each then adds a seventh of its own.
    /// </summary>
    private static IAdventurerTalent[] SupportTalents() =>
    [
        New<DodgeEnhancementTalent>(), New<FurySpeedTalent>(), New<EnhancedEffectMasteryTalent>(), New<EnhancedResistancesTalent>(),
        New<EfficiencyTalent>(), New<RecoveryEnhancementTalent>(),
    ];
}
