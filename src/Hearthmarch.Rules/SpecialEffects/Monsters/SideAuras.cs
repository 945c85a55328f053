/*
 * Spreads effects from one carrier over its own side, mostly by looping over its allies when the
 * carrier becomes ready or reaches a point in its turn. The data classes hold only settings; what
 * has been granted is recorded in the effects the allies wear. Two processes later take their
 * effects back, so they must find them again: one by the unit that applied them, the other by a
 * shared code. The remaining ones apply their effects, or cleanse, and leave it at that.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class ThugPowerData() : SpecialEffectData(SpecialEffectType.ThugPower)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>Its allies act only on the carrier's order, after each of its regular turns, and are free once it falls.</summary>
public sealed class ThugPowerEffectProcess() : EffectProcess<ThugPowerData>(UnitReadyInBattle, UnitRegularTurnEnds, UnitKilled)
{
    private const int MarkSeconds = 6;

    protected override void OnEvent(ThugPowerData data, IBattleUnit carrier, EffectEvent evt)
    {
        // UnitKilled is left to OnEventWhileDown. If it passed here, it would reach the else
        // branch below and give the held allies a turn instead of freeing them.
        if (evt.Trigger != carrier || evt.Type == UnitKilled)
            return;

        foreach (var ally in carrier.OtherAllies())
        {
            // Readiness freezes the allies, and the end of a turn lets them act. The HeldBy test
            // gives a turn only to allies that still wear this carrier's freeze, so one that has
            // lost it gets no additional turn.
            if (evt.Type == UnitReadyInBattle)
                ally.ApplySkillEffect(new TurnFrozenEffect(null, carrier));
            else if (HeldBy(carrier, ally).Any())
                ally.DoTurn();
        }

        // Runs on both events. At the end of a turn it follows the allies' actions, so an enemy
        // they have just killed is not drawn. The count test keeps Pick from being called on an
        // empty list.
        if (carrier.LiveEnemies() is { Count: > 0 } enemies)
            Dice.Pick(enemies).ApplySkillEffect(new TargettedEffect(MarkSeconds, carrier));
    }

    /// <summary>
    /// Handles the carrier's own death, when it can no longer act through OnEvent.
    /// </summary>
    protected override void OnEventWhileDown(ThugPowerData data, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Trigger != carrier || evt.Type != UnitKilled)
            return;

        // HeldBy is a lazy query over the worn effects; Consume copies its result into a list
        // before it takes anything off, so the removal does not disturb the enumeration.
        foreach (var ally in carrier.OtherAllies())
            ally.Consume(HeldBy(carrier, ally));
    }

    /// <summary>
    /// Matching on the source unit keeps two such leaders apart: each commands and frees only the
    /// allies that wear its own freeze.
    /// </summary>
    private static IEnumerable<TurnFrozenEffect> HeldBy(IBattleUnit leader, IBattleUnit ally) =>
        ally.AllWorn<TurnFrozenEffect>().Where(freeze => freeze.SourceUnit == leader);
}

/// <summary>
/// Carries no settings; the chance and the crippled attributes are constants of the process.
/// </summary>
[MessagePackObject]
public sealed class DomineeringData() : SpecialEffectData(SpecialEffectType.Domineering);

/// <summary>Its side shrugs off harmful effects until the carrier falls to half life, and is crippled from then on.</summary>
public sealed class DomineeringEffectProcess() : EffectProcess<DomineeringData>(UnitReadyInBattle, BattleUnitHalfLifeLostForTheFirstTime)
{
    /// <summary>
    /// Links the immunity given at readiness to its removal in Cripple, so both must use the same
    /// code.
    /// </summary>
    private const string ImmunityCode = "domineeringimmunekey";
    private const double ResistChance = 0.7;

    /// <summary>
    /// Each of these is replaced by 0, not lowered by an amount, whatever its value was.
    /// </summary>
    private static readonly AttributeType[] Crippled =
        [AttributeType.Allresistances, AttributeType.Resilience, AttributeType.Intelligience, AttributeType.Strength];

    protected override void OnEvent(DomineeringData data, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Trigger != carrier)
            return;

        foreach (var ally in carrier.LiveAllies())
        {
            // Only two event types are subscribed, so the else branch stands for the loss of half
            // life. A new subscription would end up there too.
            if (evt.Type == UnitReadyInBattle)
                ally.ApplySkillEffect(new EffectImmuneEffect(carrier, null, null, ImmunityCode, ResistChance));
            else
                Cripple(carrier, ally);
        }
    }

    private static void Cripple(IBattleUnit carrier, IBattleUnit ally)
    {
        // The immunity ends here, so from now on the side also meets later harmful effects without
        // the 0.7 chance to resist.
        ally.RemoveEffects(ImmunityCode);
        // Marked as not immunable, so an immunity from elsewhere does not keep the penalty off,
        // and as not dispellable, so a cleanse does not lift it.
        ally.Debuff(carrier, "domineeringdebuff", [.. Crippled.Select(attribute => AttributeModifier.Replace(attribute, 0))],
            immunable: false, dispersable: false);
    }
}

[MessagePackObject]
public sealed class ElementalMasterData() : SpecialEffectData(SpecialEffectType.ElementalMaster)
{
    [Key(0)] public List<List<OutputType>>? ImmuneTypes;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// Counts the groups, not the elements in them: one list of two elements and one of three give
    /// 2. Without a list the value is 0.
    /// </summary>
    public override double GetEffectPowerValue() => ImmuneTypes?.Count ?? 0;
}

/// <summary>Makes its side immune to elements at the start of the battle.</summary>
public sealed class ElementalMasterEffectProcess() : CarrierProcess<ElementalMasterData>(UnitReadyInBattle)
{
    protected override void React(ElementalMasterData master, IBattleUnit carrier)
    {
        foreach (var ally in carrier.LiveAllies(skipFaded: true))
        {
            // Each inner list becomes one immunity per ally, so two lists mean two effects on
            // each. The spread hands every effect its own copy of the list, apart from the
            // settings. A null outer list grants nothing.
            foreach (var elements in master.ImmuneTypes ?? [])
                ally.ApplySkillEffect(new DamageImmuneEffect("elementalmaster", null, null, carrier, [.. elements], true, 7));
        }
    }
}

[MessagePackObject]
public sealed class RageBoostData() : SpecialEffectData(SpecialEffectType.RageBoost)
{
    [Key(0)] public double SuctionValue;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => SuctionValue;

    protected override EffectText Describe(EffectText text) => text.Whole("{value}", SuctionValue);
}

/// <summary>Lets every hit of its side drain the opponents' gauge.</summary>
public sealed class RageBoostEffectProcess() : CarrierProcess<RageBoostData>(UnitReadyInBattle)
{
    /// <summary>
    /// Runs when the carrier becomes ready and is not repeated on later turns, so only allies
    /// present and alive at that moment receive the effect.
    /// </summary>
    protected override void React(RageBoostData boost, IBattleUnit carrier)
    {
        foreach (var ally in carrier.LiveAllies(skipFaded: true))
            ally.ApplySkillEffect(new RageThirstEffect(boost.SuctionValue, null, null, carrier));
    }
}

[MessagePackObject]
public sealed class CourageBlessingData() : SpecialEffectData(SpecialEffectType.CourageBlessing)
{
    [Key(0)] public double StunRate;
    [Key(1)] public double OutputReductionRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// The added 1 keeps a zero rate from cancelling the other: a stun rate of 0.2 and a reduction
    /// of 0.1 give 1.2 * 1.1 = 1.32.
    /// </summary>
    public override double GetEffectPowerValue() => (StunRate + 1) * (OutputReductionRate + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{stunrate}", StunRate)
        .Percent("{outputreductionrate}", OutputReductionRate);
}

/// <summary>Blesses its allies with stunning, weakening hits at the start of the battle and after each of its turns.</summary>
public sealed class CourageBlessingEffectProcess() : CarrierProcess<CourageBlessingData>(UnitCompletesTurn, UnitReadyInBattle)
{
    /// <summary>
    /// React does not learn which of the two events called it, so the opening blessing and each
    /// later one are the same. The carrier itself is left out.
    /// </summary>
    protected override void React(CourageBlessingData blessing, IBattleUnit carrier)
    {
        foreach (var ally in carrier.OtherAllies(skipFaded: true))
            ally.ApplySkillEffect(new CourageBlessedEffect(2, blessing.StunRate, blessing.OutputReductionRate, carrier));
    }
}

[MessagePackObject]
public sealed class DecayBladeData() : SpecialEffectData(SpecialEffectType.DecayBlade)
{
    [Key(0)] public double ResistanceReductionValue;
    [Key(1)] public double AgilityReductionValue;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// Both values are whole amounts and not shares, so this figure runs far higher than for rates:
    /// 20 and 30 give 21 * 31 = 651.
    /// </summary>
    public override double GetEffectPowerValue() => (ResistanceReductionValue + 1) * (AgilityReductionValue + 1);

    protected override EffectText Describe(EffectText text) => text
        .Whole("{resistancerate}", ResistanceReductionValue)
        .Whole("{agilityrate}", AgilityReductionValue);
}

/// <summary>Arms its side with blades that wear down agility and the resistance to the carrier's element.</summary>
public sealed class DecayBladeEffectProcess() : CarrierProcess<DecayBladeData>(UnitReadyInBattle, UnitRegularTurnStarts)
{
    /// <summary>
    /// The carrier's element is looked up again on each call, so a change of output type shows in
    /// the blades handed out at its next regular turn. One list is built per call and passed to
    /// every ally's effect.
    /// </summary>
    protected override void React(DecayBladeData blade, IBattleUnit carrier)
    {
        // A carrier without an element has no resistance to wear down; its blades only slow.
        List<AttributeType> resistances =
            BattleUnitExtensions.ResistanceToOutput.TryGetValue(carrier.GetOutputType(), out var resistance) ? [resistance] : [];
        foreach (var ally in carrier.LiveAllies(skipFaded: true))
            ally.ApplySkillEffect(new DecayBladeEffect(2, blade.ResistanceReductionValue, blade.AgilityReductionValue, resistances, carrier));
    }
}

[MessagePackObject]
public sealed class ClearUpData() : SpecialEffectData(SpecialEffectType.ClearUp)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>Cleanses its whole side at the start of each of its turns.</summary>
public sealed class ClearUpProcess() : CarrierProcess<ClearUpData>(UnitEntersTurn)
{
    /// <summary>
    /// Cleanses as the carrier enters its turn, so harmful effects that arrive afterwards stay
    /// until its next one unless something else removes them.
    /// </summary>
    protected override void React(ClearUpData data, IBattleUnit carrier)
    {
        foreach (var ally in carrier.LiveAllies(skipFaded: true))
            ally.DispelNegative();
    }
}
