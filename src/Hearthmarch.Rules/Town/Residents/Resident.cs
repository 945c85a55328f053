namespace Hearthmarch.Rules.Town;

/// <summary>One inhabitant of the town. Everything but its happiness is fixed when it is made.</summary>
[MessagePackObject]
public sealed class Resident : ITraveller
{
    public const double FullHappiness = 100;

    [Key(0)] public string Id = null!;
    [Key(1)] public ResidentType Type;
    [Key(2)] public QualityGrade Grade;
    [Key(3)] public int Level;

    /// <summary>Kept only for the save layout.</summary>
    [Key(4)] public int UntilLevelUpDaysCounter;
    [Key(5)] public List<IResidentEffect> Effects = null!;
    [Key(6)] public double GeneratedOnDifficultyValue;
    [Key(7)] public List<JourneyContributionModifier>? JourneyContributionModifiers;
    [Key(8)] public int? GeneratedOnStarRating;
    [Key(9)] public List<ResidentHappinessRecord>? HappinessRecords;
    [Key(10)] public double HappinessValue;

    public string GetId() => Id;

    public List<JourneyContributionModifier> GetContributions() => JourneyContributionModifiers ?? [];

    /// <summary>Residents keep the level they came with.</summary>
    public bool CanLevelUp() => false;

    /// <summary>Changes nothing; an old quest reward still asks for it.</summary>
    public void LevelUp(int upgradeLevels)
    {
    }

    /// <summary>One record for each kind of town event, made on first use and again for saves from before the tolerance existed.</summary>
    public List<ResidentHappinessRecord> GetHappinessRecords()
    {
        if (HappinessRecords is not { Count: > 0 } || HappinessRecords.Exists(record => record.ToleranceRatio == 0))
        {
            HappinessRecords = [.. Enum.GetValues<TownEventType>().Select(kind =>
                new ResidentHappinessRecord { RelevantType = kind, ToleranceRatio = Dice.Range(1.0, 3.0) })];
        }
        return HappinessRecords;
    }

    /// <returns>False while the resident is tired of this kind of event.</returns>
    public bool AddHappiness(double value, TownEventType type)
    {
        var record = GetHappinessRecords().Find(candidate => candidate.RelevantType == type);
        if (record is null || !record.CanAddHappiness())
        {
            record?.DailyCoolDownWhileERventActive();
            return false;
        }

        record.AddContribution(value);
        AddHappinessValue(value);
        return true;
    }

    public void AddHappinessValue(double value)
    {
        HappinessValue += value;
        if (HappinessValue < FullHappiness)
            return;

        HappinessValue = 0;
        PlayerProfile.Live.ReceiveEvent(GameWorldEvent.ResidentHappinessReached, this);
        Type.GetResidentBase().TriggerHappyState(this);
    }
}

/// <summary>Someone who asks to move in.</summary>
[MessagePackObject]
public sealed class ResidentCandidate
{
    [Key(0)] public Resident Candidate = null!;
    [Key(1)] public int CreatedOnDay;
}

/// <summary>How tired a resident is of one kind of town event. Once sated, it takes no joy in it until it has fully rested.</summary>
[MessagePackObject]
public sealed class ResidentHappinessRecord
{
    private const double Sated = 100;

    [Key(0)] public TownEventType RelevantType;
    [Key(1)] public double CurrentContributedValue;
    [Key(2)] public bool IsInCoolingDown;

    /// <summary>How fast the resident tires, from 1 to 3.</summary>
    [Key(3)] public double ToleranceRatio;

    public bool CanAddHappiness() => !IsInCoolingDown;

    public void AddContribution(double value)
    {
        if (IsInCoolingDown)
            return;
        CurrentContributedValue = Math.Min(CurrentContributedValue + ToleranceRatio * value, Sated);
        IsInCoolingDown = CurrentContributedValue >= Sated;
    }

    public void DailyCoolDownWhileERventActive()
    {
        if (IsInCoolingDown)
            Rest(2);
    }

    public void DailyCoolDownWhileERventInactive() => Rest(1);

    private void Rest(double amount)
    {
        CurrentContributedValue = Math.Max(CurrentContributedValue - amount, 0);
        IsInCoolingDown &= CurrentContributedValue > 0;
    }
}

/// <summary>One effect of a resident before and after a level-up.</summary>
public sealed record ResidentUpgradeChange(IResidentEffect OriginalEffect, IResidentEffect UpdatedEffect)
{
    public bool Changed() => OriginalEffect != UpdatedEffect;
}
