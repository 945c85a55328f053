/*
 * Gives one side or the whole party a good start to a battle: healing, a fuller gauge, shorter
 * cool-downs or raised attributes. Each effect pairs a data class of saved settings with a process
 * that applies them. The two potions share PotionProcess, which picks the drinkers and turns
 * surplus healing into a shield, while its subclasses supply the side and the dose. Potions and
 * boosts act unit by unit on UnitReadyInBattle; the bread acts once per battle through
 * BattleStartProcess.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Heals each unit of one side as a battle begins. Healing beyond full life becomes a shield.</summary>
public abstract class PotionProcess<TData>() : EffectProcess<TData>(UnitReadyInBattle)
    where TData : class, ISpecialEffectDataLoad, new()
{
    protected abstract bool HealsParty(TData potion);

    protected abstract double Dose(TData potion, IBattleUnit drinker);

    protected sealed override void OnAdventureEvent(TData potion, BroadcastEvent evt)
    {
        // The side must match the potion: when HealsParty is true only heroes drink, when false
        // only monsters do. The fallen are left out, so a potion does not act as a revival.
        if (evt.EventTriggeringUnit is not { } drinker || drinker.IsPlayer != HealsParty(potion) || !drinker.IsAliveInBattle())
            return;

        foreach (var heal in drinker.Heal(drinker, Dose(potion, drinker)).BattleHeals)
        {
            // A component with no excess recorded counts as 0. If 250 is healed and 150 of it goes
            // beyond full life, the target gets a shield of 150; with no surplus, no shield is
            // added.
            var surplus = heal.Heals.Sum(component => component.ExceededHealValue ?? 0);
            if (surplus > 0)
                DamageAbsorbShieldEffect.AddAborbShieldToTarget(heal.Target, drinker, surplus);
        }
    }
}

[MessagePackObject]
public sealed class LifePotionData() : SpecialEffectData(SpecialEffectType.LifePotion)
{
    [Key(0)] public int HealValue;
    /// <summary>
    /// False turns the potion round, so that it heals the monsters instead.
    /// </summary>
    [Key(1)] public bool IsPlayerUnit;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => HealValue;

    protected override EffectText Describe(EffectText text) => text.Number("{heal}", HealValue);
}

public sealed class LifePotionEffectProcess : PotionProcess<LifePotionData>
{
    protected override bool HealsParty(LifePotionData potion) => potion.IsPlayerUnit;

    protected override double Dose(LifePotionData potion, IBattleUnit drinker) => potion.HealValue;
}

[MessagePackObject]
public sealed class LifePotionPercentageData() : SpecialEffectData(SpecialEffectType.LifePotionPercentage)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool IsPlayerUnit;
    [Key(2)] public bool IsStarEf;

    public override bool IsStarEffect() => IsStarEf;

    public override double GetEffectPowerValue() => Rate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

public sealed class LifePotionPercentageEffectProcess : PotionProcess<LifePotionPercentageData>
{
    protected override bool HealsParty(LifePotionPercentageData potion) => potion.IsPlayerUnit;

    /// <summary>
    /// Measured against maximum life, not the life that is missing: a rate of 0.3 on 2000 gives
    /// 600, and whatever does not fit becomes shield.
    /// </summary>
    protected override double Dose(LifePotionPercentageData potion, IBattleUnit drinker) => potion.Rate * drinker.MaxLife();
}

[MessagePackObject]
public sealed class MagicBreadEffectdata() : SpecialEffectData(SpecialEffectType.MagicBreadEffect)
{
    [Key(0)] public double RageOnStart;
    [Key(1)] public double CoolingDownReductionOnStart;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    /// <summary>
    /// Adding one keeps a zero in one setting from hiding the other: 20 and 1.5 give 21 * 2.5 =
    /// 52.5.
    /// </summary>
    public override double GetEffectPowerValue() => (RageOnStart + 1) * (CoolingDownReductionOnStart + 1);

    protected override EffectText Describe(EffectText text) => text
        .Whole("{ragestart}", RageOnStart)
        .Number("{cd}", CoolingDownReductionOnStart, "0.0");
}

/// <summary>Opens each battle with some gauge and shorter cool-downs.</summary>
public sealed class MagicBreadEffectProcess : BattleStartProcess<MagicBreadEffectdata>
{
    protected override void Begin(MagicBreadEffectdata bread, BattleEncounter battle, IBattleUnit leader)
    {
        // Called once outside the loop, since the gauge is updated on the battle and not on each
        // hero.
        battle.UpdatePlayerGauge(bread.RageOnStart, leader);
        foreach (var hero in battle.PlayerUnits)
        {
            // Only the first active skill is shortened. One without a remaining time is left
            // alone, and the result stops at zero: with a reduction of 3, 5 seconds become 2 and 2
            // become 0.
            var active = hero.Skills.FirstOrDefault(skill => skill.Skill.CommandType == SkillCommandType.Active);
            if (active?.RemainingCoolingDownSeconds is { } remaining)
                active.RemainingCoolingDownSeconds = Math.Max(0, remaining - (float)bread.CoolingDownReductionOnStart);
        }
    }
}

[MessagePackObject]
public sealed class AttributeBoostData() : SpecialEffectData(SpecialEffectType.AttributeBoostOnStart)
{
    [Key(0)] public List<BoostSetting>? AdditionBoosts;
    [Key(1)] public List<BoostSetting>? MultiplicationBoosts;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => (AdditionBoosts ?? []).Concat(MultiplicationBoosts ?? []).Sum(boost => boost.BoostValue);

    protected override EffectText Describe(EffectText text)
    {
        string[] lists = [Listed(AdditionBoosts, areRates: false), Listed(MultiplicationBoosts, areRates: true)];
        // Empty lists are dropped first, so having only one kind of boost leaves no stray comma.
        return text.With("{boosts}", string.Join(",", lists.Where(list => list.Length > 0)));
    }

    private static string Listed(List<BoostSetting>? boosts, bool areRates) => string.Join(", ", (boosts ?? []).Select(boost =>
    {
        // Multiplications are always shown as percentages; an addition is only when its attribute
        // is itself a percentage.
        var isRate = areRates || boost.BoostAttribute.IsPercentageValue();
        var amount = isRate ? boost.BoostValue.ToExpressionMultiply100() + "%" : boost.BoostValue.ToExpression();
        return $"{boost.BoostAttribute.GetDescription().Title}+{amount}";
    }));
}

/// <summary>Raises attributes of every hero for each battle: elixirs and the town's festivities.</summary>
public sealed class AttributeBoostEffectProcess() : PartyProcess<AttributeBoostData>(UnitReadyInBattle)
{
    protected override void React(AttributeBoostData boosts, IBattleUnit hero, BroadcastEvent evt)
    {
        if (!hero.IsAliveInBattle())
            return;

        List<AttributeModifier> modifiers =
        [
            .. (boosts.AdditionBoosts ?? []).Select(boost => AttributeModifier.Add(boost.BoostAttribute, boost.BoostValue)),
            .. (boosts.MultiplicationBoosts ?? []).Select(boost => AttributeModifier.Multiply(boost.BoostAttribute, boost.BoostValue)),
        ];
        // Every boost uses this same key, with a limit of 8 stacks, so elixirs and festivities
        // share it. Both kinds of modifier go into one buff.
        hero.Buff(hero, "startbattlepotion", modifiers, maxStack: 8, dispersable: false);
    }
}
