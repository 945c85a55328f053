namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class SoulCollectionData() : SpecialEffectData(SpecialEffectType.SoulCollection)
{
    [Key(0)] public double IncreaseAmount;
    [Key(1)] public List<BoostType>? BoostTypes;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => (IncreaseAmount + 1) * ((BoostTypes?.Count ?? 0) + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Number("{increase}", IncreaseAmount, "0").Titles("{boosttypes}", BoostTypes?.Select(type => type.GetDescription()));
}

/// <summary>Each enemy that the carrier kills gives a random friend a boost that lasts the adventure.</summary>
public sealed class SoulCollectionEffectProcess() : EffectProcess<SoulCollectionData>(AdventureEventType.UnitKilled)
{
    public static AttributeType GetRelatetdAttributeBoostType(BoostType type, IBattleUnit target) => type switch
    {
        BoostType.Agility => AttributeType.Agility,
        BoostType.Output => target.GetOutputAttributeType(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    protected override void OnEvent(SoulCollectionData souls, IBattleUnit carrier, EffectEvent evt)
    {
        // Every seal names its boosts; a record without any has nothing to give, and stops here rather than fail in the middle of a fight.
        if (!evt.IsDealtBy(carrier) || evt.Trigger?.IsPlayer == carrier.IsPlayer || souls.BoostTypes is not { Count: > 0 } boosts)
            return;

        var friend = Dice.Pick(carrier.LiveAllies());
        var attribute = GetRelatetdAttributeBoostType(Dice.Pick(boosts), friend);
        friend.ApplySkillEffect(new SoulCollectedBoostEffect(attribute, souls.IncreaseAmount, carrier, nameof(SoulCollectionEffectProcess)));
    }
}

[MessagePackObject]
public sealed class ResistanceKillBoostData() : SpecialEffectData(SpecialEffectType.ResistanceKillBoost)
{
    [Key(0)] public double BoostRate;
    [Key(1)] public double MaxRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (BoostRate + 1) * (MaxRate + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate).Percent("{max}", MaxRate);
}

/// <summary>Each kill raises the carrier's resistances by a step, up to a maximum, for the rest of the adventure.</summary>
public sealed class ResistanceKillBoostEffectProcess() : EffectProcess<ResistanceKillBoostData>(AdventureEventType.UnitKilled)
{
    private const string Code = "resistancekillboost";

    protected override void OnEvent(ResistanceKillBoostData boost, IBattleUnit carrier, EffectEvent evt)
    {
        if (!evt.IsDealtBy(carrier))
            return;

        var running = carrier.WornModifiers(Code).FirstOrDefault();
        var rate = running is null ? boost.BoostRate : Math.Min(running.Value + boost.BoostRate, boost.MaxRate);
        carrier.Buff(carrier, Code, EachResistance(ModificationType.Multiplication, rate), dispersable: false, through: true);
    }
}

[MessagePackObject]
public sealed class AdventureEnergyRecollectionData() : SpecialEffectData(SpecialEffectType.AdventureEnergyRecollection)
{
    [Key(0)] public int NumberOfRecollection;

    public override double GetEffectPowerValue() => NumberOfRecollection;
    protected override EffectText Describe(EffectText text) => text.Number("{value}", NumberOfRecollection);
}

/// <summary>While a warrior carries it, every enemy that the party kills gives the adventure some actions back.</summary>
public sealed class AdventureEnergyRecollectionEffectProcess() : EffectProcess<AdventureEnergyRecollectionData>(AdventureEventType.UnitKilled)
{
    protected override void OnEvent(AdventureEnergyRecollectionData refund, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt is { Trigger.IsPlayer: false, Data: BattleDamage { Dealer.IsPlayer: true } } && carrier.FightsAsWarrior())
            carrier.CurrentAdventure.ActionCountSoFar -= refund.NumberOfRecollection;
    }
}
