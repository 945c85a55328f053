/*
 * Gives four bosses their special behaviour, each through a data class and a process that reads
 * it. Two of them intercept UnitPreKilled and rise once, with HaveRevived in the data recording
 * that the chance is spent; they also act every second. The dark knight keeps its growing bonus in
 * the buff it wears, and reads the old total back before it applies a new one. The last links
 * guards to their boss at the start of the battle and then answers hits with ghosts.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class LavaBeastEffectData() : SpecialEffectData(SpecialEffectType.LavaBeastEffect)
{
    [Key(0)] public double FireSeedChancePerSecond;
    [Key(1)] public double ReviveRate;
    /// <summary>
    /// Battle state kept among the settings: set by Rise and cleared when the carrier becomes
    /// ready.
    /// </summary>
    [Key(2)] public bool HaveRevived;
    [Key(3)] public SkillType SecondStageSkill;
    [Key(4)] public int SecondStageSkillLevel;
    [Key(5)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    /// <summary>
    /// Each factor is raised by 1 so that a zero in one does not cancel the other: 0.1 and 0.5 give
    /// 1.1 * 1.5 = 1.65.
    /// </summary>
    public override double GetEffectPowerValue() => (FireSeedChancePerSecond + 1) * (ReviveRate + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{chance}", FireSeedChancePerSecond)
        .Percent("{healrate}", ReviveRate)
        .Title("{skill}", SecondStageSkill.GetDescription());
}

/// <summary>Feeds fire seeds every second, and rises once from a lethal blow with a new main skill.</summary>
public sealed class LavaBeastEffectProcess() : EffectProcess<LavaBeastEffectData>(UnitReadyInBattle, UnitPreKilled)
{
    protected override void EachSecond(LavaBeastEffectData lava, IBattleUnit carrier)
    {
        // The roll comes first, so one is made each second even when no enemy can be picked.
        // Swapping the two tests would change the number of draws in a seeded fight.
        if (Dice.Roll(lava.FireSeedChancePerSecond) && carrier.LiveEnemies(skipFaded: true) is { Count: > 0 } enemies)
            FireSeedEffect.AddFireSeed(Dice.Pick(enemies), carrier.Output(), carrier);
    }

    protected override void OnEvent(LavaBeastEffectData lava, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Trigger != carrier)
            return;

        // Clearing the flag lets the carrier rise again in a new battle, since the data object may
        // still hold true from an earlier one.
        if (evt.Type == UnitReadyInBattle)
            lava.HaveRevived = false;
        else if (carrier.HealthPoints <= 0 && !lava.HaveRevived)
            Rise(lava, carrier);
    }

    /// <summary>
    /// The order matters: the carrier is healed out of death first, then receives its new skill,
    /// and only then takes a turn.
    /// </summary>
    private static void Rise(LavaBeastEffectData lava, IBattleUnit carrier)
    {
        carrier.Revive(carrier, lava.ReviveRate);
        lava.HaveRevived = true;
        // Only enemy units have their skills exchanged here; another carrier gets the healing and
        // nothing more.
        if (carrier is not EnemyBattleUnit monster)
            return;

        // The level must be read before the main skills are removed. The new skill inherits that
        // of the first main skill, or 1 if there is none.
        var level = monster.Skills.FirstOrDefault(IsMain)?.Skill.Level ?? 1;
        var secondStage = SkillExtensions.CreateMonsterSkill(lava.SecondStageSkill, level).InitializeBattleUnitSkill(monster);
        // Drops every main skill, keeps the others in their order and puts the new one last.
        monster.Skills = [.. monster.Skills.Where(skill => !IsMain(skill)), secondStage];
        // An immediate turn, taken with the second-stage skill already in place.
        monster.DoTurn();
    }

    private static bool IsMain(AdventureUnitSkill skill) => skill.Skill.CommandType == SkillCommandType.Main;
}

[MessagePackObject]
public sealed class DarkRageData() : SpecialEffectData(SpecialEffectType.DarkKnightRage)
{
    [Key(0)] public List<AttributeType>? ChargeAttributeTypes;
    [Key(1)] public double ChargeRate;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => ChargeRate;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", ChargeRate)
        .With("{attributes}", string.Join(", ", (ChargeAttributeTypes ?? []).Select(attribute => attribute.GetDescription().Title)));
}

/// <summary>Grows stronger each time the other side spends from a full gauge.</summary>
public sealed class DarkKnightRageEffectProcess()
    : EffectProcess<DarkRageData>(BattleEncounterPlayerGaugeReleased, BattleEncounterEnemyGaugeReleased)
{
    private const string RageCode = "darkknightdarkrage";

    protected override void OnEvent(DarkRageData rage, IBattleUnit carrier, EffectEvent evt)
    {
        // Both sides' releases are subscribed, so the one that counts depends on which side the
        // carrier fights for.
        var opponentsRelease = carrier.IsPlayer ? BattleEncounterEnemyGaugeReleased : BattleEncounterPlayerGaugeReleased;
        // Only a negative change is spending; a gain or a change of 0 adds no rage.
        if (evt.Type != opponentsRelease || evt.Data is not BattleGaugeUpdateEvent { ChangeAmount: < 0 } release)
            return;

        // The minus sign turns spending into a positive gain: a change of -100 at a rate of 0.05
        // gives a charge of 5.
        var charge = -release.ChangeAmount * rage.ChargeRate;
        var previous = carrier.AllWorn<AttributeModificationEffect>().Where(effect => effect.EffectSourceIdentityCode == RageCode).ToList();
        // The first release takes its attributes from the settings, later ones from the buff
        // already worn. The charge is added once per attribute, outside the sum: 5 held and a
        // charge of 5 give 10. The new buff therefore carries the whole total, not just the
        // increase.
        var gains = previous.Count == 0
            ? (rage.ChargeAttributeTypes ?? []).Select(attribute => AttributeModifier.Add(attribute, charge))
            : previous.SelectMany(effect => effect.GetAdditionalModifiers(carrier, carrier.CurrentEncounter))
                .GroupBy(modifier => modifier.AttributeType)
                .Select(group => AttributeModifier.Add(group.Key, group.Sum(modifier => modifier.Value) + charge));
        carrier.Buff(carrier, RageCode, [.. gains], dispersable: false);
    }
}

[MessagePackObject]
public sealed class DeathShadowData() : SpecialEffectData(SpecialEffectType.DeathShadowEffect)
{
    [Key(0)] public int CoolingDownSeconds;
    [Key(1)] public int CoolingDownSecondsAfterRebirth;
    [Key(2)] public float ChannelingSeconds;
    [Key(3)] public double DamageRate;
    [Key(4)] public OutputType DamageType;
    /// <summary>
    /// Also selects the cool-down: once true, EachSecond uses CoolingDownSecondsAfterRebirth.
    /// </summary>
    [Key(5)] public bool HaveRevived;
    [Key(6)] public double ReviveRate;
    [Key(7)] public int CoolingDownCounter;
    [Key(8)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => DamageRate;

    protected override EffectText Describe(EffectText text) => text
        .Number("{chargeseconds}", CoolingDownSeconds)
        .Number("{channeling}", ChannelingSeconds, "0.0")
        .Percent("{damagerate}", DamageRate)
        .Title("{damagetype}", DamageType.GetDescription())
        .Number("{revivedchargeseconds}", CoolingDownSecondsAfterRebirth);
}

/// <summary>Channels a deadly strike on a cool-down, and rises once from a lethal blow.</summary>
public sealed class DeathShadowEffectProcess() : CarrierProcess<DeathShadowData>(UnitPreKilled)
{
    protected override void EachSecond(DeathShadowData shadow, IBattleUnit carrier)
    {
        var coolDown = shadow.HaveRevived ? shadow.CoolingDownSecondsAfterRebirth : shadow.CoolingDownSeconds;
        // The Wears test comes first and skips Tick while the strike is being channelled, so the
        // cool-down stands still until that effect is gone.
        if (!carrier.Wears<InversedKillEffect>() && SecondsCounter.Tick(ref shadow.CoolingDownCounter, coolDown))
            carrier.ApplySkillEffect(new InversedKillEffect(carrier, shadow.DamageRate, shadow.DamageType, shadow.ChannelingSeconds));
    }

    protected override void React(DeathShadowData shadow, IBattleUnit carrier)
    {
        // Health above 0 means the carrier is not dying after all, so its single rise is not
        // spent.
        if (carrier.HealthPoints > 0 || shadow.HaveRevived)
            return;

        // Set before the healing, so anything Revive sets off already finds the rise spent. The
        // cool-down counter is kept: with 15 seconds gathered and a new cool-down of 8, the next
        // counted second makes 16, starts a strike and leaves 8.
        shadow.HaveRevived = true;
        carrier.Revive(carrier, shadow.ReviveRate);
    }
}

[MessagePackObject]
public sealed class BloodEyeSelfProtectionData() : SpecialEffectData(SpecialEffectType.BloodEyeSelfProtectionEffect)
{
    [Key(0)] public double HealPerGhost;
    [Key(1)] public float GhostLastingSeconds;
    [Key(2)] public int MaxNumberOfGhostsPerTarget;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => HealPerGhost;

    protected override EffectText Describe(EffectText text) => text
        .Number("{seconds}", GhostLastingSeconds, "0.0")
        .Number("{healvalue}", HealPerGhost, "0");
}

/// <summary>Haunts attackers with ghosts that heal the carrier while its whole side stands; its guards' wounds are its weakness.</summary>
public sealed class BloodEyeselfProtectionEffectProcess()
    : EffectProcess<BloodEyeSelfProtectionData>(UnitPostReceivesDamage_Single, BattleEncounterStarts)
{
    private const double LinkRate = 2;

    protected override void OnEvent(BloodEyeSelfProtectionData eye, IBattleUnit carrier, EffectEvent evt)
    {
        // Both cases need the unit list of a battle, so an event without a trigger, or one whose
        // encounter is not a battle, is ignored.
        if (evt.Trigger?.CurrentEncounter is not BattleEncounter battle)
            return;

        switch (evt)
        {
            // Only the boss of this unit type links the guards; another carrier of the effect
            // still gets the ghosts below.
            case { Type: BattleEncounterStarts } when carrier.IsBoss() && carrier.GetUnitType() == UnitClass.BloodyEye:
                foreach (var guard in battle.EnemyUnits.Where(unit => unit.GetUnitType() == UnitClass.Savagery))
                    guard.ApplySkillEffect(new LifeLinkEffect(carrier, LinkRate));
                break;
            // A single dead unit among the enemy units stops new ghosts, so killing one guard ends
            // this source of healing. Misses and indirect damage raise none either.
            case { Data: DamageComponent { IsLandedDirect: true } hit }
                when evt.Trigger == carrier && battle.EnemyUnits.All(unit => unit.IsAliveInBattle()):
                hit.Dealer.ApplySkillEffect(
                    new StrangeGhostEffect(eye.GhostLastingSeconds, carrier, eye.HealPerGhost, eye.MaxNumberOfGhostsPerTarget));
                break;
        }
    }
}
