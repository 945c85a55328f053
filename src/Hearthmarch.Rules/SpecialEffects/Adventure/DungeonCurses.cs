/*
 * Applies adventure-wide curses, each built from a data class and a process class. The data class
 * holds the saved settings and fills the placeholders of the description; the process acts on them
 * when one of its listed events arrives or at each adventure second. BattleStartProcess and
 * PartyProcess first narrow the events to a unit in battle or a hero, then call Begin or React.
 * The processes have no instance fields: what must be remembered between events, such as the
 * revenge charge or the monsters already revived, lives in the data object and is reset by its
 * process.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class PoisonMistData() : SpecialEffectData(SpecialEffectType.PoisonMist)
{
    [Key(0)] public double Chance;
    /// <summary>
    /// Cut to whole seconds when the poison is applied, so 4.9 lasts as 4.
    /// </summary>
    [Key(1)] public float LastingSeconds;
    [Key(2)] public double DamageValue;
    [Key(3)] public OutputType DamageType;
    /// <summary>
    /// Null means that no value was given, and counts as not being a star effect.
    /// </summary>
    [Key(4)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => DamageValue;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{chance}", Chance)
        .Number("{damage}", DamageValue, "0")
        .Title("{damagetype}", DamageType.GetDescription());
}

/// <summary>Every second may poison the whole party.</summary>
public sealed class PoisonMistEffectProcess : EffectProcess<PoisonMistData>
{
    protected override void EachAdventureSecond(PoisonMistData mist, IEncounter encounter)
    {
        // One roll decides for the whole party: either every living hero is poisoned in this
        // second or none is.
        if (!Dice.Roll(mist.Chance) || encounter is not BattleEncounter battle)
            return;

        // The first living monster is named as the source of the poison. If none is left alive,
        // each hero becomes the source of their own.
        var monster = battle.EnemyUnits.Living().FirstOrDefault();
        foreach (var hero in battle.PlayerUnits.Living())
            DamageOverTimeEffect.AddDamageOverSecond(hero, monster ?? hero, mist.DamageValue, (int)mist.LastingSeconds, OutputType.Poison);
    }
}

[MessagePackObject]
public sealed class BlessedSinData() : SpecialEffectData(SpecialEffectType.BlessedSinEffect)
{
    [Key(0)] public double LifeOnHitRate;
    /// <summary>
    /// Charged once per listed element, so the full drain on a unit is this value times the length
    /// of DamageTypes.
    /// </summary>
    [Key(1)] public double DamagePerSecondPerType;
    [Key(2)] public List<OutputType>? DamageTypes;
    [Key(3)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => LifeOnHitRate + DamagePerSecondPerType;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{hithealrate}", LifeOnHitRate)
        .Number("{damage}", DamagePerSecondPerType, "0")
        .With("{damagetypes}", string.Join(", ", (DamageTypes ?? []).Select(BareName)));

    // The traditional Chinese titles write the same word as 傷害, so it goes too: the list names bare elements in every language.
    private static string BareName(OutputType element) =>
        element.GetDescription().Title.Replace(" Damage", "").Replace("伤害", "").Replace("傷害", "");
}

/// <summary>Outside boss fights, drains everyone each second while the monsters heal with every hit.</summary>
public sealed class BlessedSinEffectProcess : BattleStartProcess<BlessedSinData>
{
    /// <summary>
    /// Runs once, so only the monsters present at the start get the life on hit, while the drain
    /// looks up both sides anew each second. Each monster is the source of its own buff, which
    /// cannot be dispelled.
    /// </summary>
    protected override void Begin(BlessedSinData sin, BattleEncounter battle, IBattleUnit leader)
    {
        if (HasBoss(battle))
            return;

        foreach (var monster in battle.EnemyUnits)
        {
            var lifeOnHit = AttributeModifier.Add(AttributeType.LifeOnHit, sin.LifeOnHitRate);
            monster.Buff(monster, AttributeModificationEffect.BlessedSinKey, [lifeOnHit], dispersable: false);
        }
    }

    protected override void EachAdventureSecond(BlessedSinData sin, IEncounter encounter)
    {
        // The drain is dealt in the first hero's name: with no hero there is nobody to release it, so the second passes.
        if (encounter is not BattleEncounter battle || HasBoss(battle) || battle.PlayerUnits.FirstOrDefault() is not { } dealer)
            return;

        // Both sides suffer the drain, the monsters included; their life on hit is what offsets
        // it.
        var victims = battle.EnemyUnits.Concat(battle.PlayerUnits).Living();
        // Everyone's damage goes out in a single release, built in full before any of it is dealt,
        // so a death during the release does not change who was chosen.
        dealer.Release([.. victims.Select(victim => Drain(sin, dealer, victim))]);
    }

    /// <summary>
    /// Looks at every enemy unit, not just the living, so a slain boss still counts for as long as
    /// it stays in the list.
    /// </summary>
    private static bool HasBoss(BattleEncounter battle) => battle.EnemyUnits.Any(monster => monster.IsBoss());

    // The listed elements only name the portions: each is real damage.
    private BattleDamage Drain(BlessedSinData sin, IBattleUnit dealer, IBattleUnit victim)
    {
        // One portion per listed element, with the element itself discarded. Three elements at 20
        // give three portions of 20, so 60 raw damage in a single component. A missing list gives
        // a component with no portions.
        var portions = (sin.DamageTypes ?? []).Select(_ =>
            DamagePotionValue.CreateRawValuedDamageComponent(victim, dealer, OutputType.RealDamage, sin.DamagePerSecondPerType));
        return new BattleDamage(victim, SourceOf(dealer), [new DamageComponentValue([.. portions], victim, dealer, false, false)]);
    }
}

[MessagePackObject]
public sealed class UnitLockData() : SpecialEffectData(SpecialEffectType.UnitLock)
{
    [Key(0)] public int NumberOfUnits;
    [Key(1)] public int Seconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfUnits);
}

/// <summary>Frightens random heroes out of each battle.</summary>
public sealed class UnitLockEffectProcess() : BattleStartProcess<UnitLockData>(EncounterSetupCompleted)
{
    private const float LockSeconds = 300;

    protected override void Begin(UnitLockData unitLock, BattleEncounter battle, IBattleUnit leader)
    {
        // Shuffle reorders its list in place, so it works on a copy. Shuffling the party itself
        // would change its first unit, which other effects take as leader or dealer.
        var heroes = battle.PlayerUnits.ToList();
        heroes.Shuffle();
        // Take stops at the end of the party, so a number larger than the party frightens everyone
        // and zero frightens nobody. Each fear names the first enemy as its source, so the battle
        // must already have its monsters.
        foreach (var hero in heroes.Take(unitLock.NumberOfUnits))
            LockTimeEffect.AddFearSeconds(hero, LockSeconds, battle.EnemyUnits.First(), false);
    }
}

[MessagePackObject]
public sealed class CurseData() : SpecialEffectData(SpecialEffectType.Curse)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public int Seconds;
    [Key(2)] public int SpreadNumberOfUnits;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    /// <summary>
    /// One is added to each factor so that a zero setting does not wipe out the others: a rate of
    /// 0.5, 4 seconds and 2 units give 1.5 * 5 * 3 = 22.5.
    /// </summary>
    public override double GetEffectPowerValue() => (DamageRate + 1) * (Seconds + 1) * (SpreadNumberOfUnits + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{rate}", DamageRate)
        .Number("{seconds}", Seconds)
        .Number("{number}", SpreadNumberOfUnits);
}

/// <summary>Hits on heroes linger as damage over time, which spreads to their friends when they are hit again or cast a skill.</summary>
public sealed class CurseEffectProcess() : PartyProcess<CurseData>(UnitPostReceivesDamage_Single, UnitPostCastSkill)
{
    protected override void React(CurseData curse, IBattleUnit hero, BroadcastEvent evt)
    {
        // A hero who is no longer alive passes nothing on and gains no new affliction, so a
        // killing blow ends here.
        if (!hero.IsAliveInBattle())
            return;

        if (evt.EventType == UnitPostCastSkill)
        {
            Spread(curse, hero);
        }
        else if (evt.AdditionalData is DamageComponent { IsLandedDirect: true } hit)
        {
            // Spreading comes before the new affliction is added, so this hit passes on only what
            // the hero already carried. The damage it leaves behind has to wait for the next hit
            // or skill.
            Spread(curse, hero);
            // The strength comes from the damage dealt so far: a hit of 200 at a rate of 0.1
            // passes on 20, for the configured seconds, with the dealer's own output type.
            DamageOverTimeEffect.AddDamageOverSecond(
                hero, hit.Dealer, hit.GetTotalDamageSoFar() * curse.DamageRate, curse.Seconds, hit.Dealer.GetOutputType());
        }
    }

    private static void Spread(CurseData curse, IBattleUnit hero)
    {
        var friends = hero.OtherAllies(skipFaded: true);
        friends.Shuffle();
        // The friends are picked once, before the loop, so all of the hero's afflictions go to the
        // same ones.
        var infected = friends.Take(curse.SpreadNumberOfUnits).ToList();
        if (infected.Count == 0)
            return;

        // Covers every spreadable damage over time on the hero, not just what this curse left. The
        // copy is needed because spreading may change the effects on a unit, and a list must not
        // change while it is enumerated.
        foreach (var affliction in hero.BattleEffects.OfType<ISpreadableDamageOverTime>().ToList())
            affliction.Spread(hero, infected);
    }
}

[MessagePackObject]
public sealed class DarknessData() : SpecialEffectData(SpecialEffectType.DarknessEffect)
{
    [Key(0)] public double MonsterDepression;
    [Key(1)] public double HealDepression;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => MonsterDepression + HealDepression;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{outputdepression}", MonsterDepression)
        .Percent("{healdrop}", HealDepression);
}

/// <summary>Weakens the monsters' output and the healing that heroes receive.</summary>
public sealed class DarknessEffectProcess : BattleStartProcess<DarknessData>
{
    protected override void Begin(DarknessData darkness, BattleEncounter battle, IBattleUnit leader)
    {
        foreach (var monster in battle.EnemyUnits)
            monster.ApplySkillEffect(AttributeModificationEffect.CreateDarknessOutputDepressionEffect(monster, darkness.MonsterDepression));
        // Only heroes alive at the start are weakened, whereas the loop above takes every monster.
        // Nothing here applies the effect again later in the battle.
        foreach (var hero in battle.PlayerUnits.Living())
            hero.ApplySkillEffect(AttributeModificationEffect.CreateDarknessHealDepressionEffect(hero, darkness.HealDepression));
    }
}

[MessagePackObject]
public sealed class DarknessRevengeData() : SpecialEffectData(SpecialEffectType.DarknessRevengeEffect)
{
    [Key(0)] public double DarkDamageRatio;
    [Key(1)] public double RevengeChargeRatio;
    [Key(2)] public double RageRatioPenaltyRatio;
    [Key(3)] public double AgilityPenaltyRatio;
    /// <summary>
    /// Running state rather than a setting, though it is saved along with them. It is cleared when
    /// an adventure is initialized, not per battle, so charge left from one fight carries into the
    /// next.
    /// </summary>
    [Key(4)] public double RevengeChargedSoFar;
    [Key(5)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;

    public override double GetEffectPowerValue() => DarkDamageRatio;

    protected override EffectText Describe(EffectText text) => text
        .Percent("{damagepersecond}", DarkDamageRatio)
        .Percent("{chargerate}", RevengeChargeRatio)
        .Percent("{agilityrate}", AgilityPenaltyRatio)
        .Percent("{ragerate}", RageRatioPenaltyRatio);
}

/// <summary>Monster hits leave a shadow burn that never fades; enough triggers of it slow the whole party.</summary>
public sealed class DarknessRevengeEffectProcess()
    : EffectProcess<DarknessRevengeData>(AdventureInitialized, UnitPostReceivesDamage_Single, UnitEffectTriggered)
{
    private const double FullCharge = 100;

    protected override void OnAdventureEvent(DarknessRevengeData revenge, BroadcastEvent evt)
    {
        // The order matters, since the first matching case wins, and the last two are told apart
        // by the type of their payload instead of by the event type.
        switch (evt)
        {
            case { EventType: AdventureInitialized }:
                revenge.RevengeChargedSoFar = 0;
                break;
            case { AdditionalData: DamageComponent { IsLandedDirect: true, Dealer.IsPlayer: false } hit }:
                // A direct monster hit of 400 at a ratio of 0.05 leaves a burn of 20. A hit that
                // did no damage gives 0 and leaves none.
                var burn = hit.GetTotalDamageSoFar() * revenge.DarkDamageRatio;
                if (burn > 0)
                    hit.Target.ApplySkillEffect(DamageOverTimeEffect.CreateDarknessRevengeEffect(burn, hit.Dealer, hit.Target));
                break;
            // The key singles out this curse's own burn; other damage over time on a hero adds no
            // charge.
            case { EventTriggeringUnit: { IsPlayer: true } hero, AdditionalData: DamageOverTimeEffect triggered }
                when triggered.EffectSourceIdentityCode == DamageOverTimeEffect.DarknessRevengeEffectKey:
                Charge(revenge, hero, triggered.SourceUnit);
                break;
        }
    }

    private static void Charge(DarknessRevengeData revenge, IBattleUnit burning, IBattleUnit monster)
    {
        // All burning heroes feed one shared charge. With a RevengeChargeRatio of 30, the fourth
        // trigger brings it to 120, which sets off the rage and leaves 20.
        revenge.RevengeChargedSoFar += revenge.RevengeChargeRatio;
        if (revenge.RevengeChargedSoFar < FullCharge)
            return;

        // Subtracting instead of clearing keeps the surplus for the next round. One trigger sets
        // off the rage once at most, however high the charge stands.
        revenge.RevengeChargedSoFar -= FullCharge;
        // The rage is cast in the name of the monster whose burn filled the charge.
        foreach (var hero in burning.LiveAllies())
        {
            hero.ApplySkillEffect(
                AttributeModificationEffect.CreateSinisterRageEffect(monster, revenge.AgilityPenaltyRatio, revenge.RageRatioPenaltyRatio));
        }
    }
}

[MessagePackObject]
public sealed class DungeonScaleUndeadEffectData() : SpecialEffectData(SpecialEffectType.DungeonScaleUndeadEffect)
{
    [Key(0)] public double ReviveRate;
    [Key(1)] public bool? IsStarEf;
    /// <summary>
    /// Not saved. It holds the monsters that have used their one revival and is replaced by an
    /// empty list as each battle starts.
    /// </summary>
    [IgnoreMember] public List<IBattleUnit> RevivedUnitsInCurrentEncounter = [];

    public override bool IsStarEffect() => IsStarEf ?? false;

    protected override EffectText Describe(EffectText text) => text.Percent("{reviverate}", ReviveRate);
}

/// <summary>Every monster rises once in each battle.</summary>
public sealed class DungeonScaleUndeadEffectProcess() : EffectProcess<DungeonScaleUndeadEffectData>(BattleEncounterStarts, UnitPreKilled)
{
    protected override void OnAdventureEvent(DungeonScaleUndeadEffectData undead, BroadcastEvent evt)
    {
        if (evt.EventType == BattleEncounterStarts)
        {
            undead.RevivedUnitsInCurrentEncounter = [];
        }
        else if (evt.EventTriggeringUnit is { IsPlayer: false, HealthPoints: <= 0 } monster
            && !undead.RevivedUnitsInCurrentEncounter.Contains(monster))
        {
            // Recorded before the revival, so if reviving were to raise the event again for this
            // monster, it would already be listed and could not rise twice.
            undead.RevivedUnitsInCurrentEncounter.Add(monster);
            monster.Revive(monster, undead.ReviveRate);
        }
    }
}

[MessagePackObject]
public sealed class AttributeDepressionData() : SpecialEffectData(SpecialEffectType.AttributeDepression)
{
    [Key(0)] public double ReductionRate;
    [Key(1)] public AttributeType Type;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;

    public override double GetEffectPowerValue() => ReductionRate;

    protected override EffectText Describe(EffectText text) => text.Title("{type}", Type.GetDescription()).Percent("{rate}", ReductionRate);
}

/// <summary>Lowers one attribute of every hero.</summary>
public sealed class AttributeDepressionEffectProcess() : PartyProcess<AttributeDepressionData>(UnitReadyInBattle)
{
    /// <summary>
    /// The rate is stored as a positive number and negated here: 0.2 becomes a modifier of -0.2. It
    /// is applied anew whenever a hero is ready in battle, and neither immunity nor dispelling is
    /// allowed to remove it.
    /// </summary>
    protected override void React(AttributeDepressionData depression, IBattleUnit hero, BroadcastEvent evt) =>
        hero.Debuff(hero, "adventureattributedepression", [AttributeModifier.Multiply(depression.Type, -depression.ReductionRate)],
            immunable: false, dispersable: false);
}

[MessagePackObject]
public sealed class DuplicatedUnitData() : SpecialEffectData(SpecialEffectType.DuplicatedUnit)
{
    [Key(0)] public double Rate;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary>Weakens a party for each class that it repeats.</summary>
public sealed class DuplicatedUnitEffectProcess : BattleStartProcess<DuplicatedUnitData>
{
    /// <summary>
    /// Keeps the negative modifier short of -1, however many classes repeat.
    /// </summary>
    private const double MaxPenalty = 0.95;

    protected override void Begin(DuplicatedUnitData duplicated, BattleEncounter battle, IBattleUnit leader)
    {
        var classes = battle.PlayerUnits.Select(unit => unit.GetUnitType()).ToList();
        // Every unit beyond the first of its class counts as a duplicate. Classes A, A, A, B and B
        // give 5 - 2 = 3. Fallen heroes are included in this count, though only the living are
        // weakened.
        var duplicates = classes.Count - classes.Distinct().Count();
        if (duplicates == 0)
            return;

        // With a rate of 0.2, three duplicates give 0.6, while five would give 1.0 and are held at
        // 0.95.
        var penalty = Math.Min(duplicated.Rate * duplicates, MaxPenalty);
        foreach (var hero in battle.PlayerUnits.Living())
        {
            // Built per hero because the output attribute differs from one to another; the other
            // four are the same for everybody.
            AttributeType[] weakened =
            [
                hero.GetOutputAttributeType(), AttributeType.Agility, AttributeType.Allresistances, AttributeType.CritRate, AttributeType.Resilience,
            ];
            hero.Debuff(hero, "duplicatedunitpenalty", [.. weakened.Select(attribute => AttributeModifier.Multiply(attribute, -penalty))],
                immunable: false, dispersable: false);
        }
    }
}
