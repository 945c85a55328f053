/*
 * Builds the buffs and debuffs whose effect is a list of attribute modifiers. Each factory chooses
 * terms through Boon, Bane or State, pairs them with modifiers, and may add a callback that fills
 * the placeholders in the description. The modifiers are settled at creation, so a factory that
 * reads a unit's attributes reads them once, and later changes in that unit do not reach the
 * effect. GetAdditionalModifiers returns the stored list and Describe runs the callback. Each
 * instance is registered for DamageReleased, yet React acts for the blood curse alone.
 */
using static Hearthmarch.Rules.Battle.AttributeModifier;
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

/// <summary>Every buff and debuff that only changes attributes. Its factories are the catalogue of them.</summary>
public sealed class AttributeModificationEffect : ReactiveEffect<ReleaseableDamage>
{
    public const string AttributeObtain_PartialKey = "attributeobtain";
    /// <summary>
    /// The element codes are fixed and hold nothing of the dealer, so the same side effect from two
    /// dealers arrives under one code.
    /// </summary>
    public const string PhysicalDamage_Proc = "UNIQUEBROKENARMOR";
    public const string DivineDamage_Proc = "UNIQUEDIVINEDAMAGE";
    public const string PoisonDamage_Proc = "UNIQUEPOISONDAMAGE";
    public const string IceDamage_Proc = "UNIQUEICEDAMAGE";
    public const string SinsterKey = "SINSITERRAGEKEY";
    public const string BlessedSinKey = "BLESSEDSINKEY";

    /// <summary>An effect whose code starts with this is spent by its wearer's next damage or cast.</summary>
    public const string PostDamageReleaseRemovePartial = "PostDamageReleaseRemovePartial";

    /// <summary>
    /// Null for an effect whose text has no placeholders filled here.
    /// </summary>
    private readonly Func<Description, Description>? describe;

    /// <summary>
    /// Private, so that the factories remain the only way to make one and the terms, modifiers and
    /// text of each effect stay together.
    /// </summary>
    private AttributeModificationEffect(
        EffectTerms terms, IBattleEffectSource source, IReadOnlyList<AttributeModifier> modifiers, Func<Description, Description>? describe = null)
        : base(terms, source, AdventureEventType.DamageReleased)
    {
        // Kept as passed and not copied, so a caller must not change its list afterwards.
        Modifiers = modifiers;
        this.describe = describe;
    }

    public IReadOnlyList<AttributeModifier> Modifiers { get; }

    /// <summary>
    /// The general boon for callers that bring their own modifiers and code. Immunity is set on the
    /// finished terms by the with expression, while dispersal and the through flag go in by
    /// position.
    /// </summary>
    public static AttributeModificationEffect CreateArbitraryPostiveAttributeModificationEffect(
        IBattleEffectSource causingUnit, IReadOnlyList<AttributeModifier> modifiers, string sourceId, int? maxStack,
        float? lastingSeconds, int? lastingTurns, bool canbeImmune, bool canbeDispersed, bool isthrough) => new(
        Boon(BattleEffectType.EnhancedAttributes, sourceId, maxStack, lastingSeconds, lastingTurns, canbeDispersed, isthrough)
            with { Immunable = canbeImmune },
        causingUnit, modifiers);

    /// <summary>
    /// Bane takes dispersal before immunity, the reverse of the order in this signature. Both are
    /// bools, so swapped arguments would compile without a warning.
    /// </summary>
    public static AttributeModificationEffect CreateArbitraryNegativeAttributeModificationEffect(
        IBattleEffectSource causingUnit, IReadOnlyList<AttributeModifier> modifiers, string sourceId, int? maxStack,
        float? lastingSeconds, int? lastingTurns, bool canbeImmune, bool canbeDispersed) => new(
        Bane(BattleEffectType.AttributeWeakened, sourceId, maxStack, lastingSeconds, lastingTurns, canbeDispersed, canbeImmune),
        causingUnit, modifiers);

    // Buffs

    public static AttributeModificationEffect CreateAgilityBoostEffect(
        string effectSourceIdentityCode, double boostValue, float? maxNumberOfLastingSeconds,
        int? numberOfLastingTurns, IBattleEffectSource effectSource) => new(
        Boon(BattleEffectType.AgilityBoost, effectSourceIdentityCode, seconds: maxNumberOfLastingSeconds, turns: numberOfLastingTurns),
        effectSource, [Add(Agility, boostValue)],
        text => text.With("{boostvalue}", boostValue.DoubleToString()));

    /// <summary>
    /// The boost is added as points, not scaled: 0.2 on a crit damage of 1.5 gives 1.7, and the
    /// text shows it as a percentage.
    /// </summary>
    public static AttributeModificationEffect CreateArcaneFocusedEffect(
        IBattleEffectSource casingSkill, double boostValue, string sourceIdentityCode) => new(
        Boon(BattleEffectType.ArcaneFocused, sourceIdentityCode, maxStack: 5, turns: 3),
        casingSkill, [Add(CritDamage, boostValue)],
        text => text.WithWholePercent("{boostvalue}", boostValue));

    /// <summary>
    /// The text must follow the kind of modification: an addition of 30 reads as 30, while any
    /// other kind is a rate, so 0.3 reads as 30%.
    /// </summary>
    public static AttributeModificationEffect CreateArmorEnhancementEffect(
        string effectSourceIdentityCode, double changeValue, ModificationType modificationType,
        float? maxNumberOfLastingSeconds, int? numberOfLastingTurns, IBattleEffectSource effectSource) => new(
        Boon(BattleEffectType.ArmorEnhancement, effectSourceIdentityCode, seconds: maxNumberOfLastingSeconds, turns: numberOfLastingTurns),
        effectSource, [Create(Allresistances, modificationType, changeValue)],
        text => text.With("{value}",
            modificationType == ModificationType.Addition ? changeValue.DoubleToString() : changeValue.ToExpressionMultiply100() + "%"));

    /// <summary>
    /// Adds a flat amount to whichever attribute the caller names. The counterpart that takes an
    /// attribute away is CreateAttributeStolenEffect.
    /// </summary>
    public static AttributeModificationEffect CreateAttributeObtainEffect(
        IBattleEffectSource efsource, AttributeType boostAttributeType, double boostValue, string sourceIdentityCode) => new(
        Boon(BattleEffectType.AttributeObtain, sourceIdentityCode, maxStack: 5, turns: 2),
        efsource, [Add(boostAttributeType, boostValue)]);

    /// <summary>
    /// The output attribute is that of the source unit, not looked up from the wearer. The effect
    /// type matters beyond display, because React tests for it.
    /// </summary>
    public static AttributeModificationEffect CreateBloodCurseEffect(
        string effectSourceIdentityCode, int? numberOfLastingTurns,
        double speedBoostRate, double outputRate, IBattleEffectSource effectSource) => new(
        Boon(BattleEffectType.BloodCurseEffect, effectSourceIdentityCode, turns: numberOfLastingTurns, dispersable: false),
        effectSource, [Multiply(Agility, speedBoostRate), Multiply(effectSource.SourceUnit.GetOutputAttributeType(), outputRate)]);

    /// <summary>
    /// Each resistance gets the base plus a share of the caster's own value in that same
    /// resistance, read now. With a base of 10, a rate of 0.1 and a caster at 200, the wearer gains
    /// 30. The text can show only the base and the rate, since the sum differs by resistance.
    /// </summary>
    public static AttributeModificationEffect CreateBrightCircleEffect(
        IBattleEffectSource causingSkill, double basevalue, double additionalRate, string sourceIdentityCode) => new(
        Boon(BattleEffectType.BrightCircle, sourceIdentityCode, maxStack: 3, turns: 3),
        causingSkill, ForEachResistance(resistance => Add(resistance, basevalue + causingSkill.SourceUnit.Stat(resistance) * additionalRate)),
        text => text.WithWhole("{baseamount}", basevalue).WithPercent("{rate}", additionalRate));

    /// <summary>
    /// Passes neither seconds nor turns, so how long it lasts is left to Boon's defaults; the stack
    /// limit is 10.
    /// </summary>
    public static AttributeModificationEffect CreateCritRateBoostEffect(
        string effectSourceIdentityCode, double boostRate, IBattleEffectSource effectSource) => new(
        Boon(BattleEffectType.CritRateBoost, effectSourceIdentityCode, maxStack: 10),
        effectSource, [Add(CritRate, boostRate)]);

    /// <summary>
    /// Multiply takes a change rate, not a factor: 0.1 on a resistance of 200 adds 20, so 1.1 would
    /// more than double it.
    /// </summary>
    public static AttributeModificationEffect CreateFlourishEffect(
        IBattleEffectSource causingSkill, double boostRate, string sourceIdentityCode) => new(
        Boon(BattleEffectType.Flourish, sourceIdentityCode, maxStack: 3, turns: 2),
        causingSkill, [.. ElementResistanceOrder.Select(resistance => Multiply(resistance, boostRate))],
        text => text.WithPercent("{boostrate}", boostRate));

    /// <summary>
    /// The code is the effect type's own name, so callers cannot keep two of them apart by code.
    /// </summary>
    public static AttributeModificationEffect CreateGreatGodnessProtectionEffect(IBattleEffectSource causingUnit, double damageReductionRate) => new(
        Boon(BattleEffectType.GreatGodnessProtection, nameof(BattleEffectType.GreatGodnessProtection), dispersable: false),
        causingUnit, [Add(DamageReduction, damageReductionRate)]);

    /// <summary>
    /// Scales the output attribute of the target passed in, unlike the blood curse, which asks the
    /// source unit. The target must therefore be the unit that will wear the effect.
    /// </summary>
    public static AttributeModificationEffect CreateHarmonyEffect(
        IBattleEffectSource causingSkill, double spellPowerIncreaseRate, string sourceIdentityCode, IBattleUnit target) => new(
        Boon(BattleEffectType.Harmony, sourceIdentityCode, dispersable: false),
        causingSkill, [Multiply(target.GetOutputAttributeType(), spellPowerIncreaseRate)],
        text => text.WithPercent("{spellpowerincreaserate}", spellPowerIncreaseRate));

    /// <summary>
    /// The boost is a rate here although it shares its parameter name with the agility boost, which
    /// takes a flat amount: pass 0.2 for 20 percent.
    /// </summary>
    public static AttributeModificationEffect CreateIntelligienceBoostEffect(
        string effectSourceIdentityCode, double boostValue, float? maxNumberOfLastingSeconds,
        int? numberOfLastingTurns, IBattleEffectSource effectSource) => new(
        Boon(BattleEffectType.IntelligienceBoost, effectSourceIdentityCode, seconds: maxNumberOfLastingSeconds, turns: numberOfLastingTurns),
        effectSource, [Multiply(Intelligience, boostValue)],
        text => text.WithPercent("{value}", boostValue));

    /// <summary>
    /// Adds points to the crit rate: 0.2 on a rate of 0.05 gives 0.25. It lasts a single turn.
    /// </summary>
    public static AttributeModificationEffect CreateMultiStrikeFocusedEffect(
        IBattleEffectSource causingSkill, double critRateIncrease, string sourceIdentityCode) => new(
        Boon(BattleEffectType.MultiStrikeFocused, sourceIdentityCode, maxStack: 3, turns: 1),
        causingSkill, [Add(CritRate, critRateIncrease)],
        text => text.WithPercent("{focusvalue}", critRateIncrease));

    /// <summary>
    /// One flat modifier for each setting, in the order given; two settings for the same attribute
    /// stay two modifiers.
    /// </summary>
    public static AttributeModificationEffect CreatePossessedEffect(
        IBattleEffectSource efsource, IEnumerable<BoostSetting> boosts, string sourceIdentityCode, int? lastingTurns) => new(
        Boon(BattleEffectType.Empowerment, sourceIdentityCode, turns: lastingTurns),
        efsource, [.. boosts.Select(boost => Add(boost.BoostAttribute, boost.BoostValue))]);

    /// <summary>
    /// Works on the same resistances and for as many turns as Flourish, but stacks to 5 instead of
    /// 3 and has its own placeholder.
    /// </summary>
    public static AttributeModificationEffect CreatePrincepleEffect(
        IBattleEffectSource causingSkill, double increaseRate, string sourceIdentityCode) => new(
        Boon(BattleEffectType.Principle, sourceIdentityCode, maxStack: 5, turns: 2),
        causingSkill, [.. ElementResistanceOrder.Select(resistance => Multiply(resistance, increaseRate))],
        text => text.WithPercent("{increaserate}", increaseRate));

    public static AttributeModificationEffect CreateRageEffect(
        IBattleEffectSource causingSkill, double critRateIncrease, string sourceIdentityCode) => new(
        Boon(BattleEffectType.Rage, sourceIdentityCode, maxStack: 5, turns: 2),
        causingSkill, [Add(CritRate, critRateIncrease)],
        text => text.WithPercent("{critrate}", critRateIncrease));

    /// <summary>
    /// Counts as a boon although it also costs the wearer physical resistance. Both rates are
    /// passed as positive numbers; only the armor rate is negated here, and the text shows it
    /// without the sign.
    /// </summary>
    public static AttributeModificationEffect CreateRelentlessEffect(
        IBattleEffectSource causingSkill, double armorReductionRate, double strengthIncreaserate, string sourceIdentityCode) => new(
        Boon(BattleEffectType.Relentless, sourceIdentityCode, maxStack: 5, turns: 3),
        causingSkill, [Multiply(PhysicalResistance, -armorReductionRate), Multiply(Strength, strengthIncreaserate)],
        text => text.WithWholePercent("{armorreductionrate}", armorReductionRate).WithWholePercent("{strengthincreaserate}", strengthIncreaserate));

    /// <summary>
    /// Takes its modifiers ready-made, signs included, and fixes only the three stacks and three
    /// turns.
    /// </summary>
    public static AttributeModificationEffect CreateReturnedSoulEffect(
        IReadOnlyList<AttributeModifier> modifiers, IBattleEffectSource effectSource, string sourceIdentityCode) => new(
        Boon(BattleEffectType.ReturnedSoul, sourceIdentityCode, maxStack: 3, turns: 3),
        effectSource, modifiers);

    /// <summary>
    /// Adds to damage reduction and cannot be dispersed, whereas the stone effect adds to the same
    /// attribute but runs out after two turns.
    /// </summary>
    public static AttributeModificationEffect CreateStaminaEffect(
        IBattleEffectSource causingSkill, double increaseAmount, string sourceIdentityCode) => new(
        Boon(BattleEffectType.Stamina, sourceIdentityCode, dispersable: false),
        causingSkill, [Add(DamageReduction, increaseAmount)],
        text => text.WithPercent("{increaseamount}", increaseAmount));

    /// <summary>
    /// The one effect here built as a State, neither a boon nor a bane.
    /// </summary>
    public static AttributeModificationEffect CreateStoneEffect(
        IBattleEffectSource causingSkill, double damageReductionRate, string sourceIdentityCode) => new(
        State(BattleEffectType.Stone, sourceIdentityCode, turns: 2),
        causingSkill, [Add(DamageReduction, damageReductionRate)],
        text => text.WithPercent("{defensivereductionrate}", damageReductionRate));

    /// <summary>
    /// Strength rises by a flat amount, so the text gets a whole number even though the placeholder
    /// speaks of a rate.
    /// </summary>
    public static AttributeModificationEffect CreateStrengthBoostEffect(
        IBattleEffectSource causingSkill, double strengthBoostValue, string sourceIdentityCode, int? numberOfLastingTurns) => new(
        Boon(BattleEffectType.StrengthBoost, sourceIdentityCode, turns: numberOfLastingTurns),
        causingSkill, [Add(Strength, strengthBoostValue)],
        text => text.WithWhole("{strengthboostrate}", strengthBoostValue));

    // Debuffs

    public static AttributeModificationEffect CreateArmorReplaceEffect(
        IBattleEffectSource effectSource, double replacementValue, AttributeType type, string sourceIdentityCode) => new(
        Bane(BattleEffectType.AttributeReplacement, sourceIdentityCode, maxStack: 2, seconds: 4),
        effectSource, [Replace(type, replacementValue)],
        text => text.With("{attributetype}", type.GetDescription().Title));

    /// <summary>
    /// The value is added with the sign it comes with. To take an attribute away the caller must
    /// pass a negative number, unlike the debuffs below that negate a positive rate themselves.
    /// </summary>
    public static AttributeModificationEffect CreateAttributeStolenEffect(
        IBattleEffectSource efsource, AttributeType boostAttributeType, double boostValue, string sourceIdentityCode) => new(
        Bane(BattleEffectType.AttributeStolen, sourceIdentityCode, seconds: 6),
        efsource, [Add(boostAttributeType, boostValue)]);

    /// <summary>
    /// Expects a positive rate: 0.3 lowers agility by 30 percent, and the text shows 30 without a
    /// sign.
    /// </summary>
    public static AttributeModificationEffect CreateChillEffect(
        IBattleEffectSource causingSkill, double speedReductionRate, string sourceIdentityCode) => new(
        Bane(BattleEffectType.Chill, sourceIdentityCode, maxStack: 2, seconds: 4),
        causingSkill, [Multiply(Agility, -speedReductionRate)],
        text => text.WithWholePercent("{speedreductionrate}", speedReductionRate));

    /// <summary>
    /// Damage taken goes up by lowering damage reduction: an increase of 0.2 is stored as -0.2.
    /// Dispersal again comes before immunity in the call to Bane, though not in this signature.
    /// </summary>
    public static AttributeModificationEffect CreateDamageIncreasedEffect(
        IBattleEffectSource causingUnit, double increaseRate, string sourceId, int? maxStack,
        float? lastingSeconds, int? lastingTurns, bool canBeImmune, bool canbeDispersed) => new(
        Bane(BattleEffectType.DamageIncreased, sourceId, maxStack, lastingSeconds, lastingTurns, canbeDispersed, canBeImmune),
        causingUnit, [Add(DamageReduction, -increaseRate)]);

    /// <summary>
    /// HealComponent adds this attribute to a base of 1, so with nothing else at work a reduction
    /// of 0.4 leaves heals at 0.6 of their strength. The effect can be neither dispersed nor
    /// blocked by immunity.
    /// </summary>
    public static AttributeModificationEffect CreateDarknessHealDepressionEffect(IBattleEffectSource causingUnit, double reductionRate) => new(
        Bane(BattleEffectType.DarknessHealDepression, nameof(BattleEffectType.DarknessHealDepression), dispersable: false, immunable: false),
        causingUnit, [Add(ReceivedHealEffectivenessChangeRate, -reductionRate)]);

    /// <summary>
    /// Lowers strength and intelligience alike, so there is no need to ask which of the two drives
    /// the wearer's output.
    /// </summary>
    public static AttributeModificationEffect CreateDarknessOutputDepressionEffect(IBattleEffectSource causingUnit, double opReductionRate) => new(
        Bane(BattleEffectType.DarknessOutputDepression, nameof(BattleEffectType.DarknessOutputDepression), dispersable: false, immunable: false),
        causingUnit, [Multiply(Strength, -opReductionRate), Multiply(Intelligience, -opReductionRate)]);

    /// <summary>
    /// Turns come before seconds in this signature, so the durations are passed to Bane by name.
    /// The reduction is a positive rate, negated here.
    /// </summary>
    public static AttributeModificationEffect CreateHealingReductionEffect(
        string effectSourceIdentityCode, int? numberOfLastingTurns, float? lastingSeconds,
        double reductionRate, IBattleEffectSource effectSource, bool canbeimmune) => new(
        Bane(BattleEffectType.HealingReduction, effectSourceIdentityCode,
            seconds: lastingSeconds, turns: numberOfLastingTurns, immunable: canbeimmune),
        effectSource, [Add(ReceivedHealEffectivenessChangeRate, -reductionRate)]);

    public static AttributeModificationEffect CreateMoraleReductionEffect(
        IBattleEffectSource causingSkill, double decreaseRate, string sourceIdentityCode) => new(
        Bane(BattleEffectType.MoraleReduction, sourceIdentityCode, turns: 1, immunable: false),
        causingSkill, [Multiply(Agility, -decreaseRate)],
        text => text.WithPercent("{decreaserate}", decreaseRate));

    /// <summary>
    /// Receives its modifiers already negated, as ShieldBurnEffect does for the resistances it
    /// lowers on expiry. Turns come before seconds here, and either may be null.
    /// </summary>
    public static AttributeModificationEffect CreateShieldBurnEffect(
        IBattleEffectSource effectSource, string sourceIdentityCode,
        int? numberOfLastingTurns, float? numberOfLastingSeconds, IReadOnlyList<AttributeModifier> modifiers) => new(
        Bane(BattleEffectType.ArmorReduction, sourceIdentityCode, seconds: numberOfLastingSeconds, turns: numberOfLastingTurns),
        effectSource, modifiers);

    /// <summary>
    /// ReceivesHeal raises an absorb shield only when HealingAbsorbRate is above zero, so replacing
    /// it with 0 denies the wearer shields from direct heals. The key is fixed, so all casters
    /// share it.
    /// </summary>
    public static AttributeModificationEffect CreateSinisterRageEffect(
        IBattleEffectSource causingUnit, double agilityReductionRate, double rageReductionRate) => new(
        Bane(BattleEffectType.SinisterRage, SinsterKey, maxStack: 10, dispersable: false, immunable: false, through: true),
        causingUnit, [Add(Agility, -agilityReductionRate), Replace(HealingAbsorbRate, 0), Add(SkillRageEfficiencyRate, -rageReductionRate)]);

    public static AttributeModificationEffect CreateStrengthDecayEffect(
        IBattleEffectSource causingSkill, double strengthDecayrate, string sourceIdentityCode)
    {
        // The caster decides what the decay holds, and it is settled here; a talent gained or lost
        // later does not alter an effect already applied.
        var caster = causingSkill.SourceUnit;
        List<AttributeModifier> decay = [Multiply(Strength, -strengthDecayrate)];
        // Both the class and the talent are needed. Such a caster's decay also cuts intelligience
        // at the same rate and lowers the hit rate adjustment by the talent's points; the text
        // still states only the decay rate.
        if (caster.GetUnitType() == UnitClass.Duelist && caster.Carried<ArroganceData>() is { } arrogance)
            decay.AddRange(Multiply(Intelligience, -strengthDecayrate), Add(HitRateAdjustment, -arrogance.HitRateDeductionRate));

        return new(
            Bane(BattleEffectType.StrengthDecay, sourceIdentityCode, maxStack: 5, turns: 1),
            causingSkill, decay,
            text => text.WithPercent("{strengthdecayrate}", strengthDecayrate));
    }

    // The side effects of the elements. Their values are negative.

    public static AttributeModificationEffect CreatePhysicalDamageProc(IBattleUnit dealer, double reductionValue) => new(
        Bane(BattleEffectType.BrokenArmor, PhysicalDamage_Proc, seconds: 6),
        dealer, [Add(PhysicalResistance, reductionValue)],
        text => text.WithWhole("{value}", -reductionValue));

    /// <summary>
    /// The value arrives negative and is added as it stands; the text turns the sign around, so -25
    /// agility reads as 25. A positive value would speed the target up.
    /// </summary>
    public static AttributeModificationEffect CreateIceDamageProc(IBattleUnit dealer, double reductionValue) => new(
        Bane(BattleEffectType.Slowdown, IceDamage_Proc, seconds: 6),
        dealer, [Add(Agility, reductionValue)],
        text => text.WithWhole("{reductionrate}", -reductionValue));

    /// <summary>
    /// The type passed in is the attribute to lower, not the element of the damage, and its title
    /// goes into the text so the player can see which one was struck.
    /// </summary>
    public static AttributeModificationEffect CreateDivineDamageProc(IBattleUnit dealer, double reductionValue, AttributeType outputType) => new(
        Bane(BattleEffectType.DivineShine, DivineDamage_Proc, seconds: 6),
        dealer, [Add(outputType, reductionValue)],
        text => text.WithWhole("{value}", -reductionValue).With("{type}", outputType.GetDescription().Title));

    /// <summary>
    /// A rate and not a flat amount: -0.2 takes 0.2 off the effectiveness of heals received and
    /// reads as 20 percent. It lasts 10 seconds, where the other element side effects last 6.
    /// </summary>
    public static AttributeModificationEffect CreatePoisonDamageProc(IBattleUnit dealer, double reductionRate) => new(
        Bane(BattleEffectType.Constraint, PoisonDamage_Proc, seconds: 10),
        dealer, [Add(ReceivedHealEffectivenessChangeRate, reductionRate)],
        text => text.WithPercent("{reductionrate}", -reductionRate));

    /// <summary>
    /// Gives the same stored list whatever the wearer or encounter, so values that depend on a unit
    /// must be worked out in the factory.
    /// </summary>
    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) => Modifiers;

    protected override Description Describe(Description text) => describe?.Invoke(text) ?? text;

    /// <summary>The blood curse alone also acts: its wearer's talents pass a sting on to whoever it damages.</summary>
    protected override void React(IBattleUnit wearer, ReleaseableDamage release)
    {
        // Every effect of this class listens for DamageReleased, so without this test any buff
        // would set off the curse's talents.
        if (BattleEffectType != BattleEffectType.BloodCurseEffect)
            return;

        // One entry for each damage, not for each unit: a target with two damages in the release
        // is dispelled twice.
        var targets = release.BattleDamages.ConvertAll(damage => damage.Target);
        // The dispels of all the wearer's talents of this kind are added together, so two talents
        // of 1 and 2 strip up to three from each target.
        var dispels = wearer.SumCarried<BloodCurseDispelOnHitData>(talent => talent.NumberOfDispels);
        targets.ForEach(target => target.DispelPositive(dispels));

        // This talent is separate from the dispels, so a wearer without it still dispels and only
        // the debuff is left out.
        if (wearer.Carried<BloodCurseOutputDepressionEnhancementData>() is not { } depression)
            return;

        // The rate is the sum over all talents of this kind, while the duration below comes from
        // the single one fetched above.
        var rate = wearer.SumCarried<BloodCurseOutputDepressionEnhancementData>(talent => talent.Rate);
        // Looks up each target's own output attribute, so one release can weaken strength on one
        // target and intelligience on another.
        foreach (var target in targets)
            target.Debuff(wearer, "bloodcurseoutputdepress", [Multiply(target.GetOutputAttributeType(), -rate)], seconds: depression.Seconds);
    }
}
