namespace Hearthmarch.Rules.Units;

/// <summary>One hero. The level is not stored: it follows from the experience, which is bought with Practice Points.</summary>
[MessagePackObject]
public sealed partial class AdventurerProfile : ITraveller, IMessagePackSerializationCallbackReceiver
{
    public const double StarQuality = 2.5;
    public const int MaxNameLength = 15;
    public const int OwnElementLevel = 15;
    public const int AllElementsLevel = 30;

    internal const double GrowthPerLevel = 1.2;
    private const int LevelsPerTalentPoint = 5;
    private const int LastTalentPointLevel = 85;

    // Single slots: the view that shows the hero assigns them.
    [IgnoreMember] public Action<UnitLevelConfiguration, long, long>? ReceivesExp { get; set; }
    [IgnoreMember] public Action<int, int, UnitLevelUpChange>? LevelUp { get; set; }
    [IgnoreMember] public Action<Item>? ItemEquipped { get; set; }
    [IgnoreMember] public Action<Item>? ItemDisrobed { get; set; }

    [Key(0)] public QualityGrade Grade { get; set; }
    [Key(1)] public TownSlot WorkingBuilding { get; set; }

    /// <summary>The class's own element; <see cref="GetOutputType"/> is the one in use.</summary>
    [Key(2)] public OutputType OutputType { get; set; }

    /// <summary>Kept only for the save format; use <see cref="GetLevel"/>.</summary>
    [Key(3)] public int Level { get; set; }

    [Key(4)] public long Experience { get; set; }
    [Key(7)] public UnitClass UnitClass { get; set; }
    [Key(8)] public List<ISpecialEffectDataLoad> SpecialEffects { get; set; } = null!;
    [Key(9)] public double QualityCoefficient { get; set; }
    [Key(10)] public string Id { get; set; } = null!;
    // Not made by the constructor: the reader keeps a constructor's lists, and a record saved without them must read back without them.
    [Key(11)] public List<AttributeModifier> Attributes { get; set; } = null!;
    [Key(12)] public List<AttributeModifier> NakedAttributes { get; set; } = null!;
    [Key(13)] public int SkillSlots { get; set; }
    [Key(14)] public List<SkillType> Skills { get; set; } = null!;
    [Key(15)] public List<CardUpgrade> AvaliableUpgradeOptions { get; set; } = null!;
    [Key(16)] public List<CardUpgrade> UpgradedCards { get; set; } = null!;
    [Key(17)] public double RecentReRollPrice { get; set; }

    /// <summary>The ids of worn items, as older saves kept them.</summary>
    [Key(18)] public List<string>? Equipments { get; set; }

    [Key(19)] public List<Item> EquippedItems { get; set; } = null!;
    [Key(20)] public List<IAdventurerTalent> Talents { get; set; } = null!;
    [Key(21)] public int TalentPoints { get; set; }
    [Key(22)] public string? TalentVersionDetails { get; set; }
    [Key(23), MessagePackFormatter(typeof(HeroNameFormatter))] public string? CustomName { get; set; }

    public string GetId() => Id;

    public int GetLevel() => UnitExtensions.GetAdventurerLevelConfig(Experience).Level;

    public int GetLevelUpRequiredExp() => UnitExtensions.LevelConfigs[GetLevel()].FromExp - (int)Experience;

    public bool CanUpgradeLevel() => GetLevel() < UnitExtensions.MaxAdventurerLevel && CanPay(GetLevelUpRequiredExp());

    /// <summary>Buys exactly one level, if the player can.</summary>
    public void UpgradeLevel()
    {
        if (CanUpgradeLevel())
            CollectsExp(GetLevelUpRequiredExp());
    }

    /// <summary>Adds experience and charges as many Practice Points, without asking whether the player has them.</summary>
    public void CollectsExp(long expPoints)
    {
        var (fromExp, toExp) = (Experience, Experience + expPoints);
        OnReceivesExp(UnitExtensions.GetAdventurerLevelConfig(fromExp), fromExp, toExp);
        var levelChanges = UnitExtensions.CanAdventurerLevelUp(fromExp, toExp);
        Experience = toExp;
        if (levelChanges)
            LevelUpLogic(fromExp, toExp);
        PlayerProfile.Live.UpdateResource(ResourceType.PracticePoints, -expPoints);
    }

    public void LevelUpLogic(long fromExp, long toExp)
    {
        var from = UnitExtensions.GetAdventurerLevelConfig(fromExp).Level;
        var to = UnitExtensions.GetAdventurerLevelConfig(toExp).Level;
        if (to <= LastTalentPointLevel && to % LevelsPerTalentPoint == 0)
            TalentPoints++;
        if (from < OwnElementLevel && to >= OwnElementLevel)
            UnlockElements([OutputType]);
        if (from < AllElementsLevel && to >= AllElementsLevel)
            UnlockElements(UnitExtensions.GetAllDamageElements().Where(element => element != OutputType));

        for (var reached = from + 1; reached <= to; reached++)
            OnLevelUp(GetLevel(), reached, Grow(GrowthPerLevel));
    }

    public void OnReceivesExp(UnitLevelConfiguration row, long fromExp, long toExp) => ReceivesExp?.Invoke(row, fromExp, toExp);

    public void OnLevelUp(int currentLevel, int levelReached, UnitLevelUpChange change) => LevelUp?.Invoke(currentLevel, levelReached, change);

    public List<AttributeModifier> GetNakedAttributes() => NakedAttributes ??= [];

    public bool IsStar() => QualityCoefficient >= StarQuality;

    /// <summary>The quality as a whole number from 0 to 404.</summary>
    public double GetRating()
    {
        var points = 100 * (IsStar() ? StarQuality + (QualityCoefficient - StarQuality) * 0.2 : QualityCoefficient);
        return Math.Truncate(1000 * points / (points + 500));
    }

    public int GetTalentResetCost() => 10000;

    public void ResetTalent()
    {
        if (!CanPay(GetTalentResetCost()))
            return;

        PlayerProfile.Live.UpdateResource(ResourceType.PracticePoints, -GetTalentResetCost());
        foreach (var talent in Talents)
            talent.Reset(this);
    }

    public string GetUnitName() => string.IsNullOrEmpty(CustomName) ? UnitClass.GetDescription().Title : CustomName;

    /// <summary>Ignores a name longer than <see cref="MaxNameLength"/>.</summary>
    public void SetUnitName(string name)
    {
        if (name.Length <= MaxNameLength)
            CustomName = name;
    }

    public void ProcessEvent(GameWorldEvent evt, object? data) => UnitClass.GetUnitGameWorldEventLogic()(this, evt, data);

    public bool IsInBattle() => GameWorld.instance.GetCurrentAdventure()?.Adventurers.Any(unit => unit.AdventurerId == Id) == true;

    /// <summary>None while the hero works nowhere; an emptied slot holds none either.</summary>
    public IBuildingProfile? GetWorkingBuilding() => WorkingBuilding == 0 ? null : PlayerProfile.Live.Buildings[WorkingBuilding];

    public int GetMaxPossibleCardOptions() => PlayerProfile.Live.GetResidentEffects<DeterminationResidentEffect>().Count > 0 ? 4 : 3;

    void IMessagePackSerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // Without its version tag the hero gets a whole new set of talents at load, and so the points of the unreadable one too.
    void IMessagePackSerializationCallbackReceiver.OnAfterDeserialize()
    {
        if (Talents?.RemoveAll(talent => talent is null) > 0)
        {
            TalentVersionDetails = null;
            Diagnostics.Log($"[AdventurerProfile]: dropped an unreadable talent of {UnitClass}");
        }
    }

    internal void UnlockElements(IEnumerable<OutputType> elements) =>
        SpecialEffects.AddRange(elements.Select(element => new ElementEffectData { ElementType = element, IsStarEf = false }));

    internal UnitLevelUpChange Grow(double rate)
    {
        var change = UnitClass.GetHeroConfiguration().AdventurerGrowthProfile.GetLevelUpChange(QualityCoefficient + 1, rate);
        foreach (var gain in change.ChangedValues)
            GetNakedAttributes().AddValue(gain.AttributeType, gain.Value);
        return change;
    }

    /// <summary>Replaces the talents of an older layout by the class's current ones, all points unspent.</summary>
    internal void RenewTalents()
    {
        foreach (var talent in Talents)
            talent.Reset(this);

        // A talent that could not be read cannot take its own bonus back.
        Attributes.RemoveAll(AttributeTalent.IsTalentModifier);
        Talents = UnitClass.GetHeroConfiguration().GenerateTalents();
        TalentPoints = Math.Min(GetLevel(), LastTalentPointLevel) / LevelsPerTalentPoint;
        TalentVersionDetails = PlayerProfile.TalentVersionDetails;
    }

    private static bool CanPay(int practicePoints) => PlayerProfile.Live.GetResourceQuantity(ResourceType.PracticePoints) >= practicePoints;
}

/// <summary>A hero on offer in the tavern.</summary>
[MessagePackObject]
public sealed class AdventurerCandidate
{
    [Key(0)] public int DaysTillExpiration { get; set; }
    [Key(1)] public AdventurerProfile Profile { get; set; } = null!;
}
