namespace Hearthmarch.Rules.Battle;

public static partial class BattleUnitExtensions
{
    /// <summary>Puts the effect on the unit unless it is resisted, scaling its length and making room in its stack.</summary>
    public static void ApplySkillEffect(this IBattleUnit unit, BattleEffectBase effect, bool ignoreTimeReduction = false)
    {
        // Every roll is made even once the effect is resisted: seeded fights depend on the order of draws.
        var resistible = effect.CanBeImmuned();
        var resisted = resistible && RollResistances(unit, effect);
        resisted |= unit.GetUnitClassStyle() == UnitClassStyle.Statue && effect.NumberOfLastingTurns is not null;
        if (!ignoreTimeReduction)
            ScaleDuration(unit, effect);
        if (RollsUndispellable(effect))
            effect.CanBeDispersed = false;
        if (resistible && effect is LockTimeEffect)
            resisted |= Dice.Roll(unit.SumCarried<TimeLockResistanceData>(resistance => resistance.Chance));

        if (resisted)
        {
            unit.Broadcast(AdventureEventType.BattleEffectResisted, effect);
            return;
        }

        if (effect is TauntEffect && effect.SourceUnit.IsPlayer)
            effect.SourceUnit.CollectRunePower(RunePowerType.VitalEnergy, SpecialEffectType.VitalEnergyTauntCollection);

        MakeRoomInStack(unit, effect);
        unit.BattleEffects.Add(effect);
        unit.CurrentAdventure.BattleEffectsDictionary.Add(unit, effect, effect.CorrespondingEvents());
        unit.Broadcast(AdventureEventType.UnitReceivesEffect, effect);
        if (SharingCode(unit, effect).Count() == effect.MaxStackableInstances)
            unit.Broadcast(AdventureEventType.BattleEffectCapStackReached, effect);
    }

    public static void LooseSkillEffect(this IBattleUnit unit, BattleEffectBase effect, EffectWearsOffType wearoffType)
    {
        // Walks go over snapshots, so an effect may have gone meanwhile. It is announced, and does its last act, only once.
        if (!unit.BattleEffects.Contains(effect))
            return;

        // The rune energy of a cleansed affliction comes while it is still worn: a device that this fires still meets it.
        if (wearoffType == EffectWearsOffType.Dispersed && unit.IsPlayer && effect.BattleEffectNatureForWearer == BattleEffectNature.Negative)
            unit.CollectRunePower(RunePowerType.GhostBreaths, SpecialEffectType.GhostBreathsDisperseNegativeEffectCollection);
        if (!unit.BattleEffects.Remove(effect))
            return;

        unit.CurrentAdventure.BattleEffectsDictionary.Remove(unit, effect, effect.CorrespondingEvents());

        unit.Broadcast(AdventureEventType.UnitLoosesEffect, effect);
        if (unit.IsAliveInBattle())
            effect.PosWearsOffProcess_ActiveUnit(unit, wearoffType);
        else
            effect.PosWearsOffProcess_InactiveUnit(unit, wearoffType);
    }

    public static void DisperseEffect(this IBattleUnit wearingUnit, BattleEffectBase effect, IBattleUnit dispersedByUnit)
    {
        if (!effect.CanBeDispersed)
            return;

        wearingUnit.LooseSkillEffect(effect, EffectWearsOffType.Dispersed);
        wearingUnit.Broadcast(AdventureEventType.BattleEffectDispersed, new EffectDispersedEvent(effect, dispersedByUnit));
    }

    /// <summary>Whether the effect has to get past its target's resistances at all.</summary>
    public static bool CanBeImmuned(this BattleEffectBase effect) =>
        effect is { CanBeImmuned: true, BattleEffectNatureForWearer: BattleEffectNature.Negative } && !effect.SourceUnit.Wears<EmbracedMindEffect>();

    public static double GetEffectHitChance(this IBattleUnit caster, IBattleUnit target)
    {
        var lead = target.Stat(AttributeType.EffectResistanceRating) - caster.Stat(AttributeType.EffectHitRating);
        // An even contest lands for certain, also for a caster of level 0, for whom the formula would divide nothing by nothing.
        return lead <= 0 ? 1 : 1 - lead / (lead + 10 * caster.Level);
    }

    public static bool EffectApplySucceeded(this IBattleUnit caster, IBattleUnit target) => Dice.Roll(caster.GetEffectHitChance(target));

    public static bool IsEffectImmune(this IBattleUnit unit) => unit.AllWorn<EffectImmuneEffect>().Exists(immunity => Dice.Roll(immunity.Chance));

    /// <summary>The factor on the length of a harmful effect that the caster renews on the target.</summary>
    public static double GetEffectTimeRatio(this IBattleUnit caster, IBattleUnit target) => Mastery(caster) * target.GetNegativeEffectTimeShare();

    public static List<BattleEffectBase> GetDesperseableEffects(this IEnumerable<BattleEffectBase> effects) =>
        [.. effects.Where(effect => effect.CanBeDispersed)];

    public static List<BattleEffectBase> GetHarmfulEffects(this IEnumerable<BattleEffectBase> effects) =>
        [.. effects.Where(effect => effect.BattleEffectNatureForWearer == BattleEffectNature.Negative)];

    public static List<BattleEffectBase> GetPositiveEffects(this IEnumerable<BattleEffectBase> effects) =>
        [.. effects.Where(effect => effect.BattleEffectNatureForWearer == BattleEffectNature.Positive)];

    internal static double GetNegativeEffectTimeShare(this IBattleUnit unit) =>
        Math.Max(0, 1 - unit.SumCarried<NegativeEffectSpeedupData>(speedup => speedup.DecreaseRate));

    /// <summary>Ends the buffs that last only until the unit's next damage or cast.</summary>
    internal static void SpendOneShotBuffs(this IBattleUnit unit) => unit.RemoveEffects(effect =>
        effect.EffectSourceIdentityCode.StartsWith(AttributeModificationEffect.PostDamageReleaseRemovePartial, StringComparison.Ordinal));

    private static double Mastery(IBattleUnit caster) => Math.Max(0, 1 + caster.Stat(AttributeType.EffectMastery));

    private static bool RollResistances(IBattleUnit unit, BattleEffectBase effect)
    {
        var missed = !effect.SourceUnit.EffectApplySucceeded(unit);
        var shielded = Dice.Roll(unit.SumCarried<LightningShieldData>(shield => shield.NegativeResistance));
        var immune = unit.IsEffectImmune();
        return missed || shielded || immune || (effect is TauntEffect && unit.Carries<EmeraldOfClearHeartData>());
    }

    private static void ScaleDuration(IBattleUnit unit, BattleEffectBase effect)
    {
        var mastery = Mastery(effect.SourceUnit);
        if (effect.NumberOfLastingTurns is { } baseTurns)
            effect.NumberOfLastingTurns = RoundTurns(mastery * baseTurns);
        effect.MaxNumberOfLastingSeconds = (float?)(mastery * effect.MaxNumberOfLastingSeconds);

        var inflicted = effect.BattleEffectNatureForWearer == BattleEffectNature.Negative && effect.SourceUnit != unit;
        if (!inflicted || unit.Carried<NegativeEffectSpeedupData>() is not { } speedup)
            return;

        if (effect.MaxNumberOfLastingSeconds is { } seconds)
            effect.MaxNumberOfLastingSeconds = (float)((1 - speedup.DecreaseRate) * seconds);
        else if (effect.NumberOfLastingTurns is { } turns)
            effect.NumberOfLastingTurns = RoundTurns((1 - speedup.DecreaseRate) * turns) switch { 0 => 1, var kept => kept };

        static int RoundTurns(double turns) => (int)Math.Round(turns, MidpointRounding.ToEven);
    }

    private static bool RollsUndispellable(BattleEffectBase effect) => effect.BattleEffectNatureForWearer switch
    {
        BattleEffectNature.Positive when effect.SourceUnit.Carries<PositiveEffectBoostData>() =>
            Dice.Roll(effect.SourceUnit.SumCarried<PositiveEffectBoostData>(boost => boost.Chance)),
        BattleEffectNature.Negative when effect.SourceUnit.Carries<NegativeEffectBoostData>() =>
            Dice.Roll(effect.SourceUnit.SumCarried<NegativeEffectBoostData>(boost => boost.Chance)),
        _ => false,
    };

    /// <summary>The stack is counted by class and code, but what gives way is the oldest effect with the code, of any class.</summary>
    private static void MakeRoomInStack(IBattleUnit unit, BattleEffectBase effect)
    {
        var stacked = SharingCode(unit, effect).Count(worn => worn.GetType() == effect.GetType());
        if (stacked != effect.MaxStackableInstances || SharingCode(unit, effect).FirstOrDefault() is not { } oldest)
            return;

        unit.LooseSkillEffect(oldest, EffectWearsOffType.Duplicate);
        if (!oldest.CanBeDispersed)
            effect.CanBeDispersed = false;
    }

    private static IEnumerable<BattleEffectBase> SharingCode(IBattleUnit unit, BattleEffectBase effect) =>
        unit.BattleEffects.Where(worn => worn.EffectSourceIdentityCode == effect.EffectSourceIdentityCode);
}
