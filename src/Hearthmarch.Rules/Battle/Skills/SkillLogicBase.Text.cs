/*
 * Fills the placeholders in a skill's texts with the numbers of a given level. ParseDescription
 * fetches the description of the skill's type and hands it to ParseLogic, which wraps each text in
 * an EffectText, lets the skill's Describe or DescribePassive override fill it, and writes the
 * result back. The constants are the tokens that those overrides share with the description texts.
 * Only a Skill is passed along, not a unit, so an override works from type and level.
 */
namespace Hearthmarch.Rules.Battle;

public abstract partial class SkillLogicBase
{
    /// <summary>
    /// The value, not the constant's name, has to match the token in the description texts, so a
    /// change to a value needs the same change in the texts that use it.
    /// </summary>
    protected const string MainDamageRateKey = "{maindamagerate}";
    /// <summary>
    /// A key does not fix the number format; the EffectText method does. BloodThirst fills this one
    /// through Whole with 40, Flame through Percent with 1.0.
    /// </summary>
    protected const string MainOvertimeDamageRatekey = "{mainovertimedamagerate}";
    protected const string MainDamagePerLayer = "{maindamageperlayer}";
    protected const string CasterDamageRateKey = "{casterdamagerate}";
    protected const string CasterDamageRatePerLayer = "{casterdamagerateperlayer}";
    protected const string CasterOvertimeDamageRatekey = "{casterovertimedamagerate}";
    protected const string AdditionalMainDamageRateKey = "{additionalmaindamagerate}";
    protected const string AdditionalCasterDamageRateKey = "{additionalcasterdamagerate}";
    protected const string BaseBoostValue = "{baseboostvalue}";
    /// <summary>
    /// The token is shorter than the name suggests: it says nothing of a boost.
    /// </summary>
    protected const string AdditionalBoostRate = "{additionalrate}";
    protected const string BoostRateKey = "{boostrate}";
    /// <summary>
    /// A separate token from the boost rate above, so a skill must use the one its text contains:
    /// Stamina fills this one, Harmony the other.
    /// </summary>
    protected const string BoostValueKey = "{boostvalue}";
    protected const string DecreaseRateKey = "{decreaserate}";
    protected const string HealRateKey = "{healrate}";
    protected const string HealValueKey = "{healvalue}";
    /// <summary>
    /// Name and token differ here; texts say chance. FleshToStone, Swift and LightFire fill it with
    /// the same probability that they roll against.
    /// </summary>
    protected const string PossibilityKey = "{chance}";
    protected const string ArmorIncreaseRateKey = "{armorincreaserate}";
    protected const string ArmorIncreaseValueKey = "{armorincreasevalue}";
    /// <summary>
    /// Constants speak of spell resistance, but the tokens of this pair say magic resistance.
    /// </summary>
    protected const string SpellResistanceRateKey = "{magicresistancerate}";
    protected const string SpellResistanceValueKey = "{magicresistancevalue}";
    protected const string StrengthincreaseRateKey = "{strengthincreaserate}";
    protected const string ArmorDecreaseValueKey = "{armordecreasevalue}";
    protected const string StrengthDecreaseRateKey = "{strengthdecreaserate}";
    protected const string SinSeedRevengeDamageRateKey = "{sinseedrevengedamagerate}";
    protected const string SinSeedRevengeDamageValueKey = "{sinseedrevengedamagevalue}";
    protected const string OverTimeHealRateKey = "{overtimehealrate}";
    protected const string OverTimeHealValuekey = "{overtimehealvalue}";
    protected const string ExplosiveDamageRateKey = "{explosivedamagerate}";
    protected const string ExplosiveDamageValueKey = "{explosivedamagevalue}";
    protected const string ProgressChangeRateKey = "{progresschangerate}";
    protected const string ReceivedSpellDamageIncreaseRateKey = "{receivedspelldamageincreaserate}";
    protected const string ReceivedPhysicalDamageIncreaserateKey = "{receivedphysicaldamageincreaserate}";
    protected const string SpeedReductionRateKey = "{speedreductionrate}";
    protected const string SpeedIncreaseRateKey = "{speedincreaserate}";
    protected const string SpeedIncreaseValueKey = "{speedincreasevalue}";
    protected const string LifeOnHitIncreaseKey = "{lifeonhitincreaserate}";
    /// <summary>
    /// The token drops the word received, while the matching key for heals keeps it.
    /// </summary>
    protected const string DamageReceivedReductionRateKey = "{damagereductionrate}";
    protected const string GrandStrategyAdditionalNoLayers = "{grandstrategyadditionallayersnumber}";
    protected const string CritBoostValueKey = "{critrateboostrate}";
    /// <summary>
    /// The spelling of the token is part of the match with the texts, so it cannot be changed here
    /// alone.
    /// </summary>
    protected const string IntelligenceIncreaseRateKey = "{intelligienceincreaserate}";
    protected const string LeastNumberOfTargetsKey = "{leastnumberoftargets}";
    protected const string MaxNumberOfTargetsKey = "{maxnumberoftargets}";
    protected const string NumberOfActiveTriggers = "{numberofactivetriggers}";
    protected const string NumberOfPassiveTriggersKey = "{numberofpassivetriggers}";
    protected const string NumberOfActiveShields = "{numberofactiveshields}";
    protected const string PhysicalPenetrationKey = "{physicalpenetration}";
    protected const string NumberOfAdditionalTargets = "{numberofadditionaltargets}";
    protected const string LastingSecondsKey = "{lastingseconds}";
    protected const string AdditionalDamageRateKey = "{additionaldamagerate}";
    protected const string DamageRateKey = "{damagerate}";
    protected const string HealReceivedReductionRateKey = "{healreceivedreductionrate}";
    protected const string OutputBoostRateKey = "{outputboostrate}";

    /// <summary>The skill's texts with the numbers of its level. Talents and gear are not reflected.</summary>
    public Description ParseDescription(Skill skill) => ParseLogic(skill.SkillType.GetDescription(), skill);

    /// <summary>
    /// Overwrites the details of the description it is given and returns that description. Once
    /// filled, the tokens are gone, so showing another level, such as the next one, needs a
    /// description with its placeholders still in place.
    /// </summary>
    public Description ParseLogic(Description description, Skill skill)
    {
        // The text is taken from what Describe returns, so an override must return the EffectText
        // it has filled, usually the end of a chain of calls.
        description.Details1 = Describe(new EffectText(description.Details1), skill).ToString();
        // A skill without a second text keeps null there, and DescribePassive is not called.
        if (description.Details2 is { } passive)
            description.Details2 = DescribePassive(new EffectText(passive), skill).ToString();
        return description;
    }

    /// <summary>
    /// Fills the main text. The default returns it unchanged, which suits a skill with no numbers
    /// to show, such as ReturnSoul. Overrides should use the same rate helpers as the battle code,
    /// or the text and the effect drift apart.
    /// </summary>
    protected virtual EffectText Describe(EffectText text, Skill skill) => text;

    /// <summary>Fills the text of a tactic's full-gauge passive.</summary>
    protected virtual EffectText DescribePassive(EffectText text, Skill skill) => text;
}
