namespace Hearthmarch.Rules.Battle;

/// <summary>
/// The standing rules of a fight: kills leave loot and a line in the log, heroes' damage is tallied, one-shot buffs end with a cast.
/// </summary>
public sealed class BattleSystemProcessor : IFactionProcessor
{
    public GameFactionType CorrespondingGameFactionType => GameFactionType.BattleSystem;

    /// <summary>Where a reflected damage first came from, in square brackets: "[" + unit + "-" + label + "]" in every language.</summary>
    public static string GetFrom(IBattleEffectSource damageSource) =>
        "[" + NameOf(damageSource.SourceUnit) + (LabelOf(damageSource) is { } label ? "-" + label : "") + "]";

    public List<AdventureEventType> CorrespondingEvents() =>
        [AdventureEventType.UnitPostReceivesDamage_Single, AdventureEventType.UnitKilled, AdventureEventType.UnitPostCastSkill];

    public void ProcessGameEvent(GameWorldEvent gameEvent, object? data)
    {
    }

    public void ProcessBattleEvent(BroadcastEvent evt)
    {
        if (evt.EventTriggeringUnit is not { CurrentEncounter: BattleEncounter encounter } unit)
            return;

        switch (evt.EventType)
        {
            case AdventureEventType.UnitKilled:
                encounter.CalculateDeadUnitRewards(unit);
                if (unit.GetPetOrNull() is { } pet)
                    encounter.RemovePet(pet);
                break;
            case AdventureEventType.UnitPostReceivesDamage_Single when evt.AdditionalData is DamageComponent hit:
                if (hit.IsFatal == true)
                    encounter.Log.AddLog(DescribeKill(unit, hit));
                if (hit.Dealer is AdventurerBattleUnit hero)
                    encounter.CurrentAdventure.AddDamageRecord(hero, hit.GetTotalDamageSoFar());
                break;
            case AdventureEventType.UnitPostCastSkill:
                unit.SpendOneShotBuffs();
                break;
        }
    }

    private static string DescribeKill(IBattleUnit victim, DamageComponent hit)
    {
        var origin = hit.DamageSource is ReflectDamageSource reflection ? GetFrom(reflection.ReflectDamageFrom) : "";
        var from = NameOf(hit.Dealer) + (LabelOf(hit.DamageSource) is { } label ? "(" + label + origin + ")" : "");
        // The figures of the types add up to the figure of the whole hit, which the shields, caps and filters of the hit have
        // already changed: each type reads its share of that whole, in proportion to what it dealt, where each rounded by itself
        // would not add up.
        var (total, shares) = hit.GetTotalDamageSoFar().DoubleToShortNumbersThatAddUp([.. hit.Potions.Select(portion => portion.GetFinalDamageSoFar())]);
        var portions = hit.Potions.Select((portion, index) => $"{shares[index]} {portion.DamageType.GetDescription().Title}");
        return UIComponentType.UnitKilled.GetName()
            .Replace("{unit}", NameOf(victim))
            .Replace("{damage}", total)
            .Replace("{from}", from)
            .Replace("{types}", string.Join(", ", portions));
    }

    private static string NameOf(IBattleUnit? unit) => unit switch
    {
        AdventurerBattleUnit hero => hero.AdventurerProfile.GetUnitName(),
        EnemyBattleUnit monster => monster.SlotSelection.GetDescription().Title,
        PetBattleUnit pet => pet.GetUnitType().GetDescription().Title,
        _ => "",
    };

    private static string? LabelOf(IBattleEffectSource source) => source switch
    {
        AdventureUnitSkill skill => UIComponentType.BattleLogSkillName.GetName() + skill.Skill.SkillType.GetDescription().Title,
        BattleEffectBase effect => UIComponentType.BattleLogEffectName.GetName() + effect.BattleEffectType.GetDescription().Title,
        SpecialEffectTriggerSource trigger => UIComponentType.BattleLogSpecialEffectName.GetName() + trigger.SpecialEffectType.GetDescription().Title,
        NormalAttackSource => UIComponentType.BattleLogNormalAttackName.GetName(),
        ReflectDamageSource => UIComponentType.BattleLogReflectionDamageName.GetName(),
        DamageOverTimeTickSource => UIComponentType.BattleLogDamageOverTimeTickName.GetName(),
        DamageOverTimeInstantSource => UIComponentType.BattleLogDamageOverTimeInstantName.GetName(),
        FireSeedExplosionSource => UIComponentType.BattleLogFireSeedExplosionName.GetName(),
        _ => null,
    };
}
