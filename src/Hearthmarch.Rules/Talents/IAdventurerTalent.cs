/*
 * Gives callers one view of talents of different kinds and lets MessagePack save them through this
 * interface. The union writes the integer key beside the object's data, and on loading that key
 * alone picks the class to build. An existing key must therefore never be moved to another class
 * or used again, while a class may be renamed freely as long as its key stays. The list is only
 * partly alphabetical, so a new talent takes the next unused number, 118, at the end. The methods
 * fall into questions about the talent and level changes that also receive the hero's profile.
 */
namespace Hearthmarch.Rules.Talents;

/// <summary>Something a hero spends talent points on. The union keys are part of the save format.</summary>
[Union(0, typeof(ArcaneCritEnhancementTalent))]
[Union(1, typeof(AssassinDispelEnhancementTalent))]
[Union(2, typeof(AttributeBoostMemberOnKillBasedOnSelfRateTalent))]
[Union(3, typeof(AttributeBoostOnHealByRateTalent))]
[Union(4, typeof(AttributeBoostOnKillTalentByRate))]
[Union(5, typeof(AttributeDebuffByRateOnHitTalent))]
[Union(6, typeof(AttributeDebuffByValueOnHitTalent))]
[Union(7, typeof(BlackBloodTalent))]
[Union(8, typeof(BrightCircleBoostEnhancementTalent))]
[Union(9, typeof(BrightCircleDispelEnhancementTalent))]
[Union(10, typeof(BurningHeartDispelEnhancementTalent))]
[Union(11, typeof(BurningHeartStrengthBurnEnhancementTalent))]
[Union(12, typeof(CritDamageBoostTalent))]
[Union(13, typeof(DispelPositiveEffectOnHitTalent))]
[Union(14, typeof(DivineEnhancementTalent))]
[Union(15, typeof(DivineHammerDamageShiftTalent))]
[Union(16, typeof(DivineHeartTalent))]
[Union(17, typeof(DodgeEnhancementTalent))]
[Union(18, typeof(EfficiencyTalent))]
[Union(19, typeof(ElementalDamageIncreaseTalent))]
[Union(20, typeof(ElementDamageEnhancementTalent))]
[Union(21, typeof(EmbraceShieldMemberOnKillTalent))]
[Union(22, typeof(EnhancedEffectMasteryTalent))]
[Union(23, typeof(EnhancedResistancesTalent))]
[Union(24, typeof(FirebreathDamageAbsorbTalent))]
[Union(25, typeof(FireBreathFireSeedEnhancementTalent))]
[Union(26, typeof(FireShieldTalent))]
[Union(27, typeof(FreezeEnhancementTalent))]
[Union(28, typeof(FurySpeedTalent))]
[Union(29, typeof(GodSeedStablizeTalent))]
[Union(30, typeof(GrandStrategyDamageEnhancementTalent))]
[Union(31, typeof(GrandStrategyDispelEnhancementTalent))]
[Union(32, typeof(HitRateEnhancementTalent))]
[Union(33, typeof(IceEnhancementTalent))]
[Union(34, typeof(KillerPowerTalent))]
[Union(35, typeof(LifeRegenTalent))]
[Union(36, typeof(LightningShieldTalent))]
[Union(37, typeof(NegativeEffectEnhancementTalent))]
[Union(38, typeof(NegativeEffectsRefreshTalent))]
[Union(39, typeof(PhysicalEnhancementTalent))]
[Union(40, typeof(PoisonEnhancementTalent))]
[Union(41, typeof(PrayDispelEnhancementTalent))]
[Union(42, typeof(ProtectorTalent))]
[Union(43, typeof(PushOnHitTalent))]
[Union(44, typeof(RecoveryEnhancementTalent))]
[Union(45, typeof(RestrictionOfTimeTalent))]
[Union(46, typeof(RoarTargetEnhancementTalent))]
[Union(47, typeof(ScornChanceEnhancementTalent))]
[Union(48, typeof(SeedsOfSinPetPushTalent))]
[Union(49, typeof(SelfHealOnKillTalent))]
[Union(50, typeof(ShadowEffectEnhancementTalent))]
[Union(51, typeof(ShadowlessDamageEnhancementTalent))]
[Union(52, typeof(ShadowOfGhostTalent))]
[Union(53, typeof(ShadowSacrificeExplosionEnhancementTalent))]
[Union(54, typeof(ShadowSacrificeHealOnExpTalent))]
[Union(55, typeof(ShadowSacrificeStunEnhancementTalent))]
[Union(56, typeof(ShieldOnKillTalent))]
[Union(57, typeof(SkillExtraTargetTalent))]
[Union(58, typeof(StealSoulDispelEnhancementTalent))]
[Union(59, typeof(StunEnhancementTalent))]
[Union(60, typeof(StunOnDamageTalent))]
[Union(61, typeof(TacticTalentBase))]
[Union(62, typeof(TauntDamageEnhancementTalent))]
[Union(63, typeof(TauntDebuffTalent))]
[Union(64, typeof(TauntEnhancementTalent))]
[Union(65, typeof(TauntTimeEnhancementTalent))]
[Union(66, typeof(VitalityEnhancementTalent))]
[Union(67, typeof(CrashExtraDamageTalent))]
[Union(68, typeof(ArmorOfWindBoostTalent))]
[Union(69, typeof(ArmorOfWindExtraHitTalent))]
[Union(70, typeof(BloodCurseDepressionTalent))]
[Union(71, typeof(BloodCurseDispelOnHitTalent))]
[Union(72, typeof(BloodCurseDispelPartyTalent))]
[Union(73, typeof(CrashDispelTalent))]
[Union(74, typeof(CrashExtraHitTalent))]
[Union(75, typeof(CurseOfTheDeadEnhancementTalent))]
[Union(76, typeof(DrunknessExtraEnhancementTalent))]
[Union(77, typeof(EmbracedShieldDispelTalent))]
[Union(78, typeof(EmbracedShieldExtraTalent))]
[Union(79, typeof(FormlessDebuffTalent))]
[Union(80, typeof(FormlessDispelEnhancementTalent))]
[Union(81, typeof(FormlessExtraHitTalent))]
[Union(82, typeof(FrenzyDispelTalent))]
[Union(83, typeof(FrenzyPushTalent))]
[Union(84, typeof(FrenzyStunTalent))]
[Union(85, typeof(GhostlySmokeConfusionTalent))]
[Union(86, typeof(HeartlessExtraSeedTalent))]
[Union(87, typeof(HeartlessSingleHitTalent))]
[Union(88, typeof(HeartlessTriggerTalent))]
[Union(89, typeof(MeteoroliteElementalTalent))]
[Union(90, typeof(PoisonMistDispelEnhancementTalent))]
[Union(91, typeof(PriorCastDecayTalent))]
[Union(92, typeof(PriorCastDispelTalent))]
[Union(93, typeof(PushProgressTalent))]
[Union(94, typeof(RageCostTalent))]
[Union(95, typeof(ThousandKnivesDamageBoostTalent))]
[Union(96, typeof(TacticTargetAttributeDebuffTalent))]
[Union(97, typeof(SwiftWindPushEnhancementTalent))]
[Union(98, typeof(SwiftWindAgilityBoostTalent))]
[Union(99, typeof(SpellOfHolinessDispelHealTalent))]
[Union(100, typeof(RotationDecayTalent))]
[Union(101, typeof(RotationDispelTalent))]
[Union(102, typeof(RotationShieldTalent))]
[Union(103, typeof(SeductionCleanTalent))]
[Union(104, typeof(SeductionDecayTalent))]
[Union(105, typeof(SeductionExtraTargetTalent))]
[Union(106, typeof(SpellOfHolinessDamageTalent))]
[Union(107, typeof(SpiritOfDemonPetTalent))]
[Union(108, typeof(SpitFireDispelTalent))]
[Union(109, typeof(SpitFireFocusTalent))]
[Union(110, typeof(SpitFireSelfProtectionTalent))]
[Union(111, typeof(SunderDecayTalent))]
[Union(112, typeof(SunderTauntTalent))]
[Union(113, typeof(SwiftwindDamageTalent))]
[Union(114, typeof(TargetSelectionBuffTalent))]
[Union(115, typeof(ThousandKnivesDebuffTalent))]
[Union(116, typeof(ThousandKnivesDispelTalent))]
[Union(117, typeof(EmbracedShieldStunTalent))]
public interface IAdventurerTalent
{
    // The enum value that each class hands to its base constructor. It does not always tell two
    // talents of one hero apart: skill and slot talents such as AttributeDebuffByRateOnHitTalent
    // can share a type and differ only in skill or slot.
    AdventurerTalentType GetCorrespondingType();

    // Fixed by the class and not by the level: LifeRegenTalent is in the first tier, the main
    // skill talents are in the second and the EffectTalent classes are in the third.
    AdventurerTalentTier GetTier();

    string GetAdditionalKey();

    string GetId();

    // Level 0 means not learned. Texts and effects are computed from this level when asked for, so
    // they follow a change without being refreshed.
    int GetCurrentLevel();

    // Depends on the class: 3 for the EffectTalent classes and 10 for LifeRegenTalent.
    int GetMaxLevel();

    /// <summary>One level up, unchecked and unpaid: see <see cref="TalentExtensions.Upgrade"/>.</summary>
    void UpgradeLogic(AdventurerProfile profile);

    // Needs the profile as well as the talent, because a level can leave something on the hero.
    // LifeRegenTalent, for example, has a record in SpecialEffects that must go when the level
    // falls from 1 to 0 but stay when it falls from 3 to 2.
    void DowngradeLogic(AdventurerProfile profile);

    // A talent that has placed something on the profile must take it back when its level is
    // cleared. The order matters for LifeRegenTalent: its clean-up tests for a level below 1, so
    // the level has to be lowered before that clean-up runs.
    void ResetLogic(AdventurerProfile profile);

    /// <summary>New records for the current level, even at level 0: callers ask only learned talents.</summary>
    List<ISpecialEffectDataLoad> GetSpecialEffects(AdventurerProfile profile);

    /// <summary>The talent's name, and its text filled with its values at the current level.</summary>
    Description GetDescription();
}
