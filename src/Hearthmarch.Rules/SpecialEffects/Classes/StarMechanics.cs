/*
 * Pairs star effect records with the processors that act on them in battle. A record holds the
 * rolled numbers, and its processor receives it together with the unit carrying it, either on the
 * adventure events named in the constructor or, for the golden shaman, once a second. The
 * processors hold no battle state of their own: takings, energy and stacks live as effects on the
 * units, and the one running flag sits on the drunk reader's record. Handlers filter the event
 * first, roll the dice last and only then change a unit, so a rejected event costs no roll.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>
/// The key numbers are positions in the serialised array, here and in the records below.
/// Renumbering or reusing one makes data written earlier load into the wrong field.
/// </summary>
[MessagePackObject]
public sealed class YoungWarlockStarIntStealData() : StarEffectData(SpecialEffectType.YoungWarlockStarIntSteal)
{
    [Key(0)] public double Rate;
    [Key(1)] public double Chance;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Percent("{chance}", Chance);
}

/// <summary>A young warlock may take a share of its victims' intelligence, and keeps its ten largest takings for the adventure.</summary>
public sealed class YoungWarlockStarIntStealProcessor() : EffectProcess<YoungWarlockStarIntStealData>(AdventureEventType.UnitPreKilled)
{
    /// <summary>
    /// Marks each taking when it is given and finds it again at the next kill, so both uses must
    /// share this one value.
    /// </summary>
    private const string Code = "youngwarlockstarunique-*";
    private const int MaxSteals = 10;

    protected override void OnEvent(YoungWarlockStarIntStealData steal, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Data is not BattleDamage blow || blow.Dealer != carrier || carrier.GetUnitType() != UnitClass.YoungWarlock)
            return;

        // The share is worked out before the roll: 200 intelligence at a rate of 0.3 gives 60. A
        // victim with none, or with a negative value, ends the attempt without a roll.
        var stolen = blow.Target.Stat(AttributeType.Intelligience) * steal.Rate;
        if (stolen <= 0 || !Dice.Roll(steal.Chance))
            return;

        // Index 0 is enough because a taking is built below with exactly one modifier; adding a
        // second or changing their order would break the comparison. The list is completed here,
        // before any effect is removed.
        var held = carrier.AllWorn<AttributeModificationEffect>()
            .Where(effect => effect.EffectSourceIdentityCode == Code)
            .Select(effect => (Effect: effect, effect.GetAdditionalModifiers(carrier, carrier.CurrentEncounter)[0].Value))
            .ToList();
        if (held.Count >= MaxSteals)
        {
            // A full set gives way only to a strictly larger taking. With 40 as the smallest, a
            // new 40 is dropped and 41 replaces it.
            var smallest = held.MinBy(taking => taking.Value);
            if (stolen <= smallest.Value)
                return;
            // Removing first leaves nine, so the new taking brings the set back to ten without
            // going over the stack limit passed to Buff.
            carrier.LooseSkillEffect(smallest.Effect, EffectWearsOffType.Duplicate);
        }
        carrier.Buff(carrier, Code, [AttributeModifier.Add(AttributeType.Intelligience, stolen)], MaxSteals, dispersable: false, through: true);
    }
}

[MessagePackObject]
public sealed class SoulThiefStarEffectBoostData() : StarEffectData(SpecialEffectType.SoulThiefStarEffectBoost)
{
    [Key(0)] public double Chance;

    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>A soul thief lowers its enemies' effect resistance, and for some battles none of its debuffs can be resisted.</summary>
public sealed class SoulThiefStarEffectBoostProcessor() : CarrierProcess<SoulThiefStarEffectBoostData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(SoulThiefStarEffectBoostData boost, IBattleUnit carrier)
    {
        if (carrier.GetUnitType() != UnitClass.SoulThief)
            return;

        // The resistance loss does not depend on the record's chance; only the effect after the
        // loop does, and that is rolled once per reaction, not once per enemy.
        foreach (var enemy in carrier.LiveEnemies())
        {
            enemy.Debuff(carrier, "soulthiefauraunique", [AttributeModifier.Multiply(AttributeType.EffectResistanceRating, -0.3)],
                immunable: false, dispersable: false);
        }
        if (Dice.Roll(boost.Chance))
            carrier.ApplySkillEffect(new EmbracedMindEffect(carrier, false, false, null, null, false));
    }
}

/// <summary>
/// Holds no numbers: the strengths are fixed in the processor below, and having the record is what
/// turns them on.
/// </summary>
[MessagePackObject]
public sealed class NightBladeStarHealReductionBoostData() : StarEffectData(SpecialEffectType.NightbladeStarHealReduceBoost);

/// <summary>A night blade with any effect mastery gives its side mastery and dodge. The poisonous mist reads the record too.</summary>
public sealed class NightBladeStarHealReductionBoostProcessor()
    : CarrierProcess<NightBladeStarHealReductionBoostData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(NightBladeStarHealReductionBoostData data, IBattleUnit carrier)
    {
        // Mastery is read once, before any buff is given, so the 3 points handed out below cannot
        // open this gate within the same call.
        if (carrier.GetUnitType() != UnitClass.NightBlade || carrier.Stat(AttributeType.EffectMastery) <= 0)
            return;

        foreach (var friend in carrier.LiveAllies())
        {
            friend.Buff(carrier, "nightbladeeffectmastery",
                [AttributeModifier.Add(AttributeType.EffectMastery, 3), AttributeModifier.Add(AttributeType.DodgeRateAdjustment, 0.2)]);
        }
    }
}

[MessagePackObject]
public sealed class ToughWomanStarAgileBoostData() : StarEffectData(SpecialEffectType.ToughWomanStarAgileBoost)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Enemies slower than the carrier start the battle with weaker defences. The record's rate is for kills by Shadowless.</summary>
public sealed class ToughWomanStarAgileBoostProcessor() : CarrierProcess<ToughWomanStarAgileBoostData>(AdventureEventType.UnitReadyInBattle)
{
    /// <summary>
    /// There is no class check, so whichever unit carries the record weakens its enemies, and the
    /// strengths do not depend on the rolled rate.
    /// </summary>
    protected override void React(ToughWomanStarAgileBoostData data, IBattleUnit carrier)
    {
        // The comparison is strict and made only at this moment: against a carrier with 120
        // agility, an enemy with 119 is weakened and one with 120 is not, whatever their agility
        // becomes later.
        foreach (var enemy in carrier.LiveEnemies().Where(enemy => enemy.Stat(AttributeType.Agility) < carrier.Stat(AttributeType.Agility)))
        {
            // Dodge loses a flat 0.1, while resilience and resistances change in proportion. The
            // list is built anew for each enemy, so no two debuffs share one.
            List<AttributeModifier> losses =
            [
                AttributeModifier.Add(AttributeType.DodgeRateAdjustment, -0.1),
                AttributeModifier.Multiply(AttributeType.Resilience, -0.1),
                AttributeModifier.Multiply(AttributeType.Allresistances, -0.1),
            ];
            enemy.Debuff(carrier, "toughwomanagilitydecay", losses, immunable: false, dispersable: false);
        }
    }
}

[MessagePackObject]
public sealed class DrunkReaderStarUndeadData() : StarEffectData(SpecialEffectType.DrunkReaderStarUndead)
{
    [Key(0)] public double Chance;
    [Key(1)] public double RevivieRate;
    [Key(2)] public int Cost;
    /// <summary>
    /// True only while the revival is under way, so that a nested call for the same record returns
    /// at once. It is left out of the serialised data because it means nothing outside a battle.
    /// </summary>
    [IgnoreMember] public bool IsInTrigger;

    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{chance}", Chance).Percent("{revive}", RevivieRate).Number("{cost}", Cost);
}

/// <summary>When nothing else has saved it, the dying carrier may buy its life back with the player's gold.</summary>
public sealed class DrunkReaderStarUndeadProcessor()
    : EffectProcess<DrunkReaderStarUndeadData>(AdventureEventType.UnitPreKilledFinal, AdventureEventType.UnitReadyInBattle)
{
    protected override void OnEvent(DrunkReaderStarUndeadData undead, IBattleUnit carrier, EffectEvent evt)
    {
        // Clears a flag that an interrupted revival may have left set, which would otherwise block
        // the effect for good.
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
            undead.IsInTrigger = false;
        // Health above zero means something else has already saved the carrier, so no gold is
        // spent.
        if (!evt.Is(AdventureEventType.UnitPreKilledFinal, carrier) || carrier.HealthPoints > 0 || undead.IsInTrigger)
            return;
        // Gold equal to the cost is enough. Gold is checked before the roll, and a failed roll
        // costs nothing.
        if (PlayerProfile.Live.GetResourceQuantity(ResourceType.Money) < undead.Cost || !Dice.Roll(undead.Chance))
            return;

        undead.IsInTrigger = true;
        // The carrier is at zero health or below here, so the heal has to be allowed to reach the
        // dead. A rate of 0.3 with 2000 maximum life gives 600.
        carrier.Heal(carrier, undead.RevivieRate * carrier.MaxLife(), OutputType.Heal, reachesDead: true);
        PlayerProfile.Live.SpendMoney(undead.Cost);
        undead.IsInTrigger = false;
    }
}

[MessagePackObject]
public sealed class KillerStarReflectionData() : StarEffectData(SpecialEffectType.KillerStarReflection)
{
    [Key(0)] public double Chance;

    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>The carrier gathers energy when its friends dodge, and spends it all as reflected strikes when it dodges itself.</summary>
public sealed class KillerStarReflectionProcessor() : EffectProcess<KillerStarReflectionData>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    /// <summary>
    /// Asks for one enemy at a time; several strikes come from using it repeatedly.
    /// </summary>
    private static readonly TargetDefinition AnyEnemy =
        new(TargetCandidateType.HostileAlive, CandidateOrderringMetric.Random, OrderingType.Nature, 1);

    protected override void OnEvent(KillerStarReflectionData reflection, IBattleUnit carrier, EffectEvent evt)
    {
        // Only a missed hit whose event was triggered by a unit on the player's side goes further.
        if (evt is not { Trigger.IsPlayer: true, Data: DamageComponent { IsMissed: true } hit })
            return;

        // The carrier's own dodge always discharges and never gathers. The chance governs only the
        // energy gained from someone else's dodge.
        if (hit.Target == carrier)
            Discharge(carrier);
        else if (Dice.Roll(reflection.Chance))
            carrier.ApplySkillEffect(new ConcentratedEnergyEffect(carrier, false, false, null, null, true));
    }

    private void Discharge(IBattleUnit carrier)
    {
        // This list is walked while its effects are being removed and counted again for the
        // strikes, so it must not shrink as they come off.
        var charges = carrier.AllWorn<ConcentratedEnergyEffect>();
        if (charges.Count == 0)
            return;

        // The energy is gone before damage is dealt, so a dodge set off by these strikes cannot
        // spend it a second time.
        foreach (var charge in charges)
            carrier.LooseSkillEffect(charge, EffectWearsOffType.EffectTriggerInEffected);
        var amount = carrier.GetOutputCapacityValue(AttributeRetrievalLevel.Gear) * carrier.GetReflectiveRateInBattle();
        // A random enemy is drawn for each charge, so three charges make three strikes and may
        // pick the same enemy more than once. The amount is worked out once for all of them: 1000
        // capacity at a reflective rate of 0.4 gives 400.
        SourceOf(carrier).DealRaw(charges.SelectMany(_ => AnyEnemy.GetTargets(carrier)), OutputType.RealDamage, amount, reflected: true);
    }
}

[MessagePackObject]
public sealed class IronSoilderStarHitBoostData() : StarEffectData(SpecialEffectType.IronSoilderStarHitBoost)
{
    [Key(0)] public double Chance;
    [Key(1)] public double HitBoost;
    [Key(2)] public double DodgeBoost;

    /// <summary>
    /// A product, so a zero in any field makes the whole value zero. The rolls give from 0.3 * 0.1
    /// * 0.1 = 0.003 up to 1 * 0.2 * 0.2 = 0.04.
    /// </summary>
    public override double GetEffectPowerValue() => Chance * HitBoost * DodgeBoost;
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{chance}", Chance).Percent("{hit}", HitBoost).Percent("{dodge}", DodgeBoost);
}

/// <summary>Each unit of the carrier's side may start the battle with more hit and dodge.</summary>
public sealed class IronSoilderStarHitBoostProcessor() : EffectProcess<IronSoilderStarHitBoostData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void OnEvent(IronSoilderStarHitBoostData drill, IBattleUnit carrier, EffectEvent evt)
    {
        // Each unit's own ready event brings its own roll, so some of the side may be buffed and
        // others not. The carrier's event counts too, while an event without a trigger or from the
        // other side stops before the dice.
        if (evt.Trigger is not { } friend || friend.IsPlayer != carrier.IsPlayer || !Dice.Roll(drill.Chance))
            return;

        friend.Buff(carrier, "ironstarhitdodge",
        [
            AttributeModifier.Add(AttributeType.HitRateAdjustment, drill.HitBoost),
            AttributeModifier.Add(AttributeType.DodgeRateAdjustment, drill.DodgeBoost),
        ]);
    }
}

[MessagePackObject]
public sealed class GoldenShamanStarHealData() : StarEffectData(SpecialEffectType.GoldenShamanStarHeal)
{
    [Key(0)] public double Rate;

    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Every second the carrier heals the first of its side, however healthy, and stacks dodge on it.</summary>
public sealed class GoldenShamanStarHealProcessor : EffectProcess<GoldenShamanStarHealData>
{
    private static readonly TargetDefinition FirstFriend =
        new(TargetCandidateType.FriendlyAlive, CandidateOrderringMetric.HealthPointPercentage, OrderingType.Nature, 1);

    protected override void EachSecond(GoldenShamanStarHealData blessing, IBattleUnit carrier)
    {
        // Picked once and used twice, so the heal and the dodge stack land on the same unit.
        var friends = FirstFriend.GetTargets(carrier);
        carrier.Heal(friends, carrier.Output() * blessing.Rate, OutputType.Heal, direct: true);
        // Five stacks of 0.1 cap the added dodge at 0.5, while the heal goes on every second.
        foreach (var friend in friends)
            friend.Buff(carrier, "goldenshamandodgeunique", [AttributeModifier.Add(AttributeType.DodgeRateAdjustment, 0.1)], maxStack: 5);
    }
}
