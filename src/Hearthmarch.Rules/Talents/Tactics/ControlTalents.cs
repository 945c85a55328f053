/*
 * Defines tactic talents for pushes, stuns, confusion, taunts, an extra target and several kinds
 * of decay. Each class keeps its numbers in constants or in one getter and hands them to two
 * overrides: GetEffects wraps them in a single data record, and Describe puts the same numbers
 * into the placeholders of the text. This shared source keeps effect and description equal, so
 * change the number there and not in either override. The classes add no state of their own and do
 * not call one another.
 */
namespace Hearthmarch.Rules.Talents;

[MessagePackObject]
public sealed class PushProgressTalent() : TacticTalentBase(AdventurerTalentType.ActiveTargetPushProgress)
{
    /// <summary>
    /// A fraction, so 0.15 is 15 percent. Unlike the constants of the neighbouring talents, it
    /// needs a talent instance to be read.
    /// </summary>
    public double GetPushRate() => 0.15;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new ActiveTargetPushProgressData { PushRate = GetPushRate() }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", GetPushRate());
}

[MessagePackObject]
public sealed class EmbracedShieldStunTalent() : TacticTalentBase(AdventurerTalentType.EmbracedStun)
{
    /// <summary>
    /// Whole seconds, used for the record and for the text. As a public const the value is compiled
    /// into the assemblies that use it, so those must be rebuilt after a change.
    /// </summary>
    public const int Seconds = 3;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new EmbracedShieldStunEnhancementData { StunSeconds = Seconds }];
    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class FrenzyPushTalent() : TacticTalentBase(AdventurerTalentType.FrenzyPushEnhancemednt)
{
    public const double Push = 0.04;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new FrenzyPushEnhancementData { PushRate = Push }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Push);
}

[MessagePackObject]
public sealed class FrenzyStunTalent() : TacticTalentBase(AdventurerTalentType.FrenzyStunEnhancement)
{
    public const int Stun = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new FrenzyStunEnhancementData { Seconds = Stun }];
    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", Stun);
}

[MessagePackObject]
public sealed class GhostlySmokeConfusionTalent() : TacticTalentBase(AdventurerTalentType.GhostlySmokeConfusionEnhancement)
{
    /// <summary>
    /// A fraction of one, so 1.0 is a certain hit and 0.5 would be one in two.
    /// </summary>
    public const double Chance = 1.0;
    public const int Seconds = 1;

    /// <summary>
    /// This record calls its duration Time, while the others here use Seconds or StunSeconds; the
    /// unit is still seconds.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() => [new GhostlySmokeConfusionEnhancementData { Chance = Chance, Time = Seconds }];
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class SunderTauntTalent() : TacticTalentBase(AdventurerTalentType.SunderTauntEnhancement)
{
    public const double Chance = 1.0;
    public const int Seconds = 10;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SunderTauntEnhancementData { Chance = Chance, Seconds = Seconds }];
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class SeductionExtraTargetTalent() : TacticTalentBase(AdventurerTalentType.SeductionExtraTarget)
{
    /// <summary>
    /// An even chance. No number of extra targets is passed along, so neither the record nor the
    /// text states one.
    /// </summary>
    public const double Chance = 0.5;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SeductionExtraTargetData { Chance = Chance }];
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

[MessagePackObject]
public sealed class RotationDecayTalent() : TacticTalentBase(AdventurerTalentType.RotationAttributeDecay)
{
    public const AttributeType Type = AttributeType.DodgeRateAdjustment;
    /// <summary>
    /// The constant shares its name with its enum type. C# reads ModificationType.Addition as the
    /// enum member, and the bare name on the right-hand side in GetEffects as this constant.
    /// </summary>
    public const ModificationType ModificationType = ModificationType.Addition;
    /// <summary>
    /// Written without a minus sign, as in AttributeBuff; the decay record is what marks it as a
    /// reduction. Paired with Addition, 0.03 is an amount of the dodge adjustment itself and not a
    /// share of it.
    /// </summary>
    public const double Rate = 0.03;
    public const int Seconds = 5;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new RotationAttributeDecayData { Type = Type, Value = Rate, ModificationType = ModificationType, Seconds = Seconds }];

    /// <summary>
    /// Amount is used instead of Percent because the meaning of the rate depends on the attribute
    /// and the modification, which therefore go in with it.
    /// </summary>
    protected override EffectText Describe(EffectText text) =>
        text.Title("{type}", Type.GetDescription()).Amount("{rate}", Rate, Type, ModificationType).Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class SeductionDecayTalent() : TacticTalentBase(AdventurerTalentType.SeductionAttributeDecayEnhancement)
{
    public const AttributeType Type = AttributeType.Resilience;
    public const ModificationType ModificationType = ModificationType.Multiplication;
    /// <summary>
    /// Paired with Multiplication, so 0.5 is a share of Resilience, where the 0.03 of
    /// RotationDecayTalent is a plain amount. Changing the modification without the number would
    /// change what the number means.
    /// </summary>
    public const double Rate = 0.5;
    public const int Seconds = 6;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new SeductionAttributeDecayEnhancementData { Type = Type, ModificationType = ModificationType, Rate = Rate, Seconds = Seconds }];

    protected override EffectText Describe(EffectText text) =>
        text.Title("{type}", Type.GetDescription()).Amount("{rate}", Rate, Type, ModificationType).Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class FormlessDebuffTalent() : TacticTalentBase(AdventurerTalentType.FormlessAttributeDecay)
{
    /// <summary>
    /// Neither the record nor the text names an attribute, unlike in RotationDecayTalent, so what
    /// the 0.08 applies to is settled by whatever reads FormlessAttributeDecayData.
    /// </summary>
    public const double Rate = 0.08;
    public const int Seconds = 5;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new FormlessAttributeDecayData { DecayRate = Rate, Seconds = Seconds }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class ThousandKnivesDebuffTalent() : TacticTalentBase(AdventurerTalentType.ThousandKnivesDepressionEnhancement)
{
    public const double Rate = 0.4;
    public const int Seconds = 5;

    /// <summary>
    /// The rate is called OutputDepressionRate here and Rate in the BloodCurse record, so the two
    /// initialisers cannot be swapped.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new ThousandKnivesDepressionEnhancementData { OutputDepressionRate = Rate, Seconds = Seconds }];

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class BloodCurseDepressionTalent() : TacticTalentBase(AdventurerTalentType.BloodCurseOutputDepression)
{
    public const double Rate = 0.3;
    public const int Seconds = 5;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new BloodCurseOutputDepressionEnhancementData { Rate = Rate, Seconds = Seconds }];

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Number("{seconds}", Seconds);
}

[MessagePackObject]
public sealed class SunderDecayTalent() : TacticTalentBase(AdventurerTalentType.SunderDepressionEnhancement)
{
    /// <summary>
    /// No duration goes with this rate: the record is given only Rate, and Describe fills only
    /// {rate}, so a {seconds} placeholder in the text would not be filled here.
    /// </summary>
    public const double Rate = 0.45;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SunderDepressionEnhancementData { Rate = Rate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}
