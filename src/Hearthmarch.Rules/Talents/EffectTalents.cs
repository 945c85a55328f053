/*
 * Turns a hero's talent level into the numbers of a special effect. Each class built on
 * EffectTalent computes its values from CurrentLevel twice, once in CreateEffect for the effect
 * record and once in Describe for the player's text, so a changed formula has to be changed in
 * both. GetSpecialEffects wraps the new record in a list, and nothing is kept between calls.
 * LifeRegenTalent works the other way round: it puts a record without values into the profile's
 * SpecialEffects when the level rises above 0 and takes it out when the level drops below 1.
 */
namespace Hearthmarch.Rules.Talents;

/// <summary>A third-tier talent that gives its hero one effect record, built anew from the level each time it is asked for.</summary>
public abstract class EffectTalent(AdventurerTalentType kind) : AdventurerTalentBase(kind, AdventurerTalentTier.Third, MaxLevel)
{
    /// <summary>
    /// Passed to the base constructor as the level cap, so the formulas below are meant for levels
    /// 1 to 3. LifeRegenTalent is not derived from this class and has its own cap.
    /// </summary>
    public const int MaxLevel = 3;

    /// <summary>
    /// Sealed, so a subclass decides only what CreateEffect builds. The profile is not read: the
    /// level alone sets the values, and a caller may change the returned list or record without
    /// touching the talent.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetSpecialEffects(AdventurerProfile profile) => [CreateEffect()];

    /// <summary>
    /// Reads CurrentLevel at the moment of the call, so a record built before an upgrade keeps the
    /// old values and has to be asked for again. Implementations do not test for level 0.
    /// </summary>
    protected abstract ISpecialEffectDataLoad CreateEffect();
}

/// <summary>
/// The dodge rate is a start value plus a step per level: level 1 gives 0.01 + 0.01 = 0.02 and
/// level 3 gives 0.04.
/// </summary>
[MessagePackObject]
public sealed class PhysicalEnhancementTalent() : EffectTalent(AdventurerTalentType.PhysicalEnhancement)
{
    public const double StartRate = 0.01;
    public const double RatePerLevel = 0.01;

    protected override ISpecialEffectDataLoad CreateEffect() => new PhysicalEffectEnhancementData
    {
        DodgeRate = StartRate + RatePerLevel * CurrentLevel,
    };

    /// <summary>
    /// The total is forced to 0 below level 1, since the formula would otherwise show the start
    /// rate of 0.01 for a talent that is not learned. CreateEffect has no such test and relies on
    /// being asked only for learned talents.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", RatePerLevel)
        .Percent("{start}", StartRate)
        .Percent("{total}", CurrentLevel < 1 ? 0 : StartRate + RatePerLevel * CurrentLevel);
}

[MessagePackObject]
public sealed class FireShieldTalent() : EffectTalent(AdventurerTalentType.FireShield)
{
    public const double Rate = 0.8;

    /// <summary>
    /// Proportional to the level with no start value: 0.8, 1.6 and 2.4 for levels 1 to 3. At level
    /// 0 it is 0 by itself, which is why the text needs no special case.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new FireShieldData { FireSeedRate = Rate * CurrentLevel };

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Percent("{total}", Rate * CurrentLevel);
}

[MessagePackObject]
public sealed class IceEnhancementTalent() : EffectTalent(AdventurerTalentType.IceEnhancement)
{
    /// <summary>
    /// A rate above 1 is intended to pass through unclamped: level 3 gives an AdditionalRate of
    /// 4.5.
    /// </summary>
    public const double Rate = 1.5;

    protected override ISpecialEffectDataLoad CreateEffect() => new IceEffectEnhancementData { AdditionalRate = Rate * CurrentLevel };

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Percent("{total}", Rate * CurrentLevel);
}

[MessagePackObject]
public sealed class ShadowEffectEnhancementTalent() : EffectTalent(AdventurerTalentType.ShadowEnhancement)
{
    public const int Triggers = 1;

    /// <summary>
    /// Counts whole targets, so both factors are integers and the text uses Number instead of
    /// Percent. With Triggers at 1 the extra targets equal the level.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new ShadowEffectEnhancementData { AdditionalTargets = CurrentLevel * Triggers };

    protected override EffectText Describe(EffectText text) => text.Number("{number}", CurrentLevel * Triggers).Number("{rate}", Triggers);
}

[MessagePackObject]
public sealed class PoisonEnhancementTalent() : EffectTalent(AdventurerTalentType.PoisonEnhancement)
{
    /// <summary>
    /// The start is added once and not per level: level 1 gives 0.2 + 0.5 = 0.7, level 2 gives 1.2
    /// and level 3 gives 1.7.
    /// </summary>
    public const double DamageStart = 0.2;
    public const double DamagePerLevel = 0.5;

    protected override ISpecialEffectDataLoad CreateEffect() => new PoisonEffectEnhancementData
    {
        ExtraRate = DamageStart + DamagePerLevel * CurrentLevel,
    };

    /// <summary>
    /// As the start rate would show at level 0, the total is replaced by 0 until the talent is
    /// learned.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", DamagePerLevel)
        .Percent("{total}", CurrentLevel < 1 ? 0 : DamageStart + DamagePerLevel * CurrentLevel)
        .Percent("{start}", DamageStart);
}

[MessagePackObject]
public sealed class DivineEnhancementTalent() : EffectTalent(AdventurerTalentType.DivineEnhancement)
{
    public const double Rate = 0.12;

    /// <summary>
    /// The chance stays well below 1 at the level cap: 0.12 * 3 = 0.36. Raising the rate or the cap
    /// has to keep the product at 1 or less for it to remain a chance.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new DivineEffectEnhancementData { Chance = Rate * CurrentLevel };

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Percent("{total}", Rate * CurrentLevel);
}

[MessagePackObject]
public sealed class LightningShieldTalent() : EffectTalent(AdventurerTalentType.LightningShield)
{
    public const double ResilienceRate = 0.15;
    public const double NegativeResistancerate = 0.05;

    /// <summary>
    /// Two values grow side by side from the same level. At level 3 the resilience reduction is
    /// 0.45 and the negative resistance 0.15.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new LightningShieldData
    {
        ResilienceReductionRate = ResilienceRate * CurrentLevel,
        NegativeResistance = NegativeResistancerate * CurrentLevel,
    };

    protected override EffectText Describe(EffectText text) => text
        .Percent("{totalresilience}", ResilienceRate * CurrentLevel)
        .Percent("{rateresilience}", ResilienceRate)
        .Percent("{totalnegative}", NegativeResistancerate * CurrentLevel)
        .Percent("{ratenegative}", NegativeResistancerate);
}

[MessagePackObject]
public sealed class NegativeEffectEnhancementTalent() : EffectTalent(AdventurerTalentType.NegativeEffectResistanceBoost)
{
    public const double Rate = 0.1;

    /// <summary>
    /// Only DecreaseRate depends on the level, from 0.1 to 0.3. IsStarEf is set to false at every
    /// level.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new NegativeEffectSpeedupData
    {
        DecreaseRate = Rate * CurrentLevel,
        IsStarEf = false,
    };

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Percent("{total}", Rate * CurrentLevel);
}

[MessagePackObject]
public sealed class ProtectorTalent() : EffectTalent(AdventurerTalentType.ProtectorTalent)
{
    public const double DamageShareRate = 0.4;
    public const double DamageRateStart = 1;
    public const double DamageRateReductionPerLevel = 0.15;

    /// <summary>
    /// The level lowers only DamageReceivedRate; DamageReductionRate stays at 0.4. The received
    /// rate falls from 0.85 at level 1 to 0.55 at level 3, so a smaller number means a stronger
    /// talent.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new ProtectorData
    {
        DamageReductionRate = DamageShareRate,
        DamageReceivedRate = DamageRateStart - DamageRateReductionPerLevel * CurrentLevel,
    };

    /// <summary>
    /// Without the test for level 0 the total would read as the full start rate of 1, because
    /// nothing has been subtracted yet.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text
        .Percent("{reduction}", DamageShareRate)
        .Percent("{rate}", DamageRateReductionPerLevel)
        .Percent("{total}", CurrentLevel < 1 ? 0 : DamageRateStart - DamageRateReductionPerLevel * CurrentLevel);
}

[MessagePackObject]
public sealed class RestrictionOfTimeTalent() : EffectTalent(AdventurerTalentType.RestrictionOfTime)
{
    public const double DodgeRateBoost = 0.08;
    public const double HealRate = 0.1;
    public const int HealSeconds = 3;

    /// <summary>
    /// In this initializer a name on the left is the record's member and the same name on the right
    /// is this class's constant, so DodgeRateBoost is 0.08 * 3 = 0.24 at level 3. HealSeconds is
    /// copied unscaled: a higher level heals more but does not change the seconds.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new RestrictionOfTimeData
    {
        DodgeRateBoost = DodgeRateBoost * CurrentLevel,
        HealRate = HealRate * CurrentLevel,
        HealSeconds = HealSeconds,
    };

    protected override EffectText Describe(EffectText text) => text
        .Number("{seconds}", HealSeconds)
        .Percent("{dodgerate}", DodgeRateBoost)
        .Percent("{dodgetotal}", DodgeRateBoost * CurrentLevel)
        .Percent("{healrate}", HealRate)
        .Percent("{healtotal}", HealRate * CurrentLevel);
}

[MessagePackObject]
public sealed class ShadowOfGhostTalent() : EffectTalent(AdventurerTalentType.ShadowOfGhost)
{
    public const double Rate = 0.5;
    public const int Seconds = 5;

    /// <summary>
    /// The rate grows from 0.5 to 1.5 over three levels while the seconds stay at 5. Seconds on the
    /// right is the constant above, not the record's member.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new ShadowOfGhostData { DamageRate = Rate * CurrentLevel, Seconds = Seconds };

    protected override EffectText Describe(EffectText text) => text
        .Number("{seconds}", Seconds)
        .Percent("{rate}", Rate)
        .Percent("{total}", Rate * CurrentLevel);
}

[MessagePackObject]
public sealed class BlackBloodTalent() : EffectTalent(AdventurerTalentType.BlackBlood)
{
    public const double ResistanceDecayRate = 0.08;
    public const double DodgeDecayRate = 0.01;
    public const int Seconds = 5;

    /// <summary>
    /// Both decay rates scale with the level, reaching 0.24 and 0.03 at level 3. The duration does
    /// not scale.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new BlackBloodData
    {
        ResistanceDecayRate = ResistanceDecayRate * CurrentLevel,
        DodgeDecayRate = DodgeDecayRate * CurrentLevel,
        Seconds = Seconds,
    };

    protected override EffectText Describe(EffectText text) => text
        .Percent("{resistancetotal}", ResistanceDecayRate * CurrentLevel)
        .Percent("{resistancerate}", ResistanceDecayRate)
        .Percent("{dodgerate}", DodgeDecayRate)
        .Percent("{dodgetotal}", DodgeDecayRate * CurrentLevel);
}

[MessagePackObject]
public sealed class DivineHeartTalent() : EffectTalent(AdventurerTalentType.DivineHeart)
{
    public const double StartRate = 0.1;
    public const double RatePerLevel = 0.1;

    /// <summary>
    /// The chance runs from 0.2 at level 1 to 0.4 at level 3, and the number of free casts is 1
    /// whatever the level.
    /// </summary>
    protected override ISpecialEffectDataLoad CreateEffect() => new DivineHeartData
    {
        Chance = StartRate + RatePerLevel * CurrentLevel,
        NumberOfFreeCast = 1,
    };

    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", RatePerLevel)
        .Percent("{start}", StartRate)
        .Percent("{total}", CurrentLevel < 1 ? 0 : StartRate + RatePerLevel * CurrentLevel);
}

/// <summary>Keeps one regeneration record among its hero's own effects while learned; the effect reads the level from here.</summary>
[MessagePackObject]
public sealed class LifeRegenTalent() : AdventurerTalentBase(AdventurerTalentType.LifeRegen, AdventurerTalentTier.First, MaxLevel)
{
    public const double MinimumLife = 0.3;
    public const int RegenSeconds = 3;
    /// <summary>
    /// The only value here that is multiplied by the level: the total goes from 0.02 at level 1 to
    /// 0.2 at level 10. The life limit and the interval are the same at each level.
    /// </summary>
    public const double RegenRate = 0.02;
    public const int MaxLevel = 10;

    protected override void ApplyLevel(AdventurerProfile profile) => UpdateData(profile);

    protected override void Withdraw(AdventurerProfile profile) => UpdateData(profile);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{minimum}", MinimumLife)
        .Percent("{total}", RegenRate * CurrentLevel)
        .Percent("{rate}", RegenRate)
        .Number("{seconds}", RegenSeconds);

    /// <summary>
    /// Serves both going up and going down, because it looks at the level reached and not at the
    /// direction. CurrentLevel must therefore already hold the new value when this is called.
    /// </summary>
    private void UpdateData(AdventurerProfile profile)
    {
        // Removes on reaching level 0 and adds only if no record is there, so repeated calls leave
        // at most one added by this method. Going from level 3 to 4 changes nothing in the list,
        // and dropping from 2 to 1 keeps the record.
        if (CurrentLevel < 1)
            profile.SpecialEffects.RemoveAll(effect => effect is LifeRegenData);
        else if (!profile.SpecialEffects.Exists(effect => effect is LifeRegenData))
            profile.SpecialEffects.Add(new LifeRegenData());
    }
}
