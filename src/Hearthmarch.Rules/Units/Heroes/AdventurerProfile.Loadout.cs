namespace Hearthmarch.Rules.Units;

/// <summary>What would change if a hero put an item on.</summary>
public sealed class EquipedItemResult
{
    public List<AttributeDisplayValue> Changes { get; init; } = [];
    public List<ISpecialEffectDataLoad> LostSpecialEffects { get; init; } = [];
    public List<ISpecialEffectDataLoad> AddedSpecialEffects { get; init; } = [];
    public double RatingChanges { get; init; }
}

/// <summary>A hero's element, and whether its side effect has been unlocked.</summary>
public sealed record ElementEffectDetails(OutputType Type, bool Unlocked, string Description);

public sealed partial class AdventurerProfile
{
    /// <summary>Puts an item from the inventory on, in place of the worn one of its kind.</summary>
    public void Equip(Item item)
    {
        var profile = PlayerProfile.Live;
        Item? replaced;
        lock (PlayerProfile.StateLock)
        {
            if (!profile.Items.Contains(item))
                return;

            replaced = EquippedItems.Find(worn => TakeTheSameSlot(worn.Type.GetResourceCategory(), item.Type.GetResourceCategory()));
        }

        // The worn one is off, and its view told so, before the new one leaves the inventory.
        if (replaced is not null)
            Disrobe(replaced);
        lock (PlayerProfile.StateLock)
        {
            profile.Items.Remove(item);
            EquippedItems.Add(item);
            profile.ReceiveEvent(GameWorldEvent.ItemEquipped, PlayerProfile.ChangeStatus(item, ItemStatus.Equipped));
        }

        OnItemEquipped(item);
    }

    public void Disrobe(Item equipment)
    {
        lock (PlayerProfile.StateLock)
            TakeOff(equipment);
        OnItemDisrobed(equipment);
    }

    public void OnItemEquipped(Item item) => ItemEquipped?.Invoke(item);

    public void OnItemDisrobed(Item item) => ItemDisrobed?.Invoke(item);

    /// <summary>A copy of the list of worn items.</summary>
    public List<Item> GetEquipments()
    {
        lock (PlayerProfile.StateLock)
        {
            EquippedItems ??= [.. (Equipments ?? []).Select(id => PlayerProfile.Live.Items.Find(item => item.Id == id)).OfType<Item>()];
            return [.. EquippedItems];
        }
    }

    /// <summary>The hero's own effects, then those of the gear, its sets and the talents.</summary>
    public List<ISpecialEffectDataLoad> GetSpecialEffects()
    {
        var gear = GetEquipments();
        var sets = gear.GetSetBenefits();
        return
        [
            .. SpecialEffects,
            .. gear.SelectMany(item => item.GetSpecialEffects()),
            .. sets.SelectMany(set => set.MajorEffects),
            .. sets.SelectMany(set => set.MinorEffects),
            .. Talents.Where(talent => talent.GetCurrentLevel() > 0).SelectMany(talent => talent.GetSpecialEffects(this)),
        ];
    }

    public List<ISpecialEffectDataLoad> GetAdventurerStarEffects() =>
        SpecialEffects?.FindAll(effect => effect.GetSpecialEffectType().IsStarAdventurerEffect()) ?? [];

    public OutputType GetOutputType() => GetSpecialEffects().OfType<ElementReplacementData>().LastOrDefault()?.Type ?? OutputType;

    public List<ElementEffectDetails> GetOutputElementDetails()
    {
        var element = GetOutputType();
        var unlocked = GetSpecialEffects().OfType<ElementEffectData>().Any(effect => effect.ElementType == element);
        return [new(element, unlocked, element.GetDescription().Details1)];
    }

    /// <summary>The hero's own skills, enabled, then the school's other passive skills, disabled. The records are new on every call.</summary>
    public List<Skill> GetSkills()
    {
        var profile = PlayerProfile.Live;
        var skills = Skills.ConvertAll(type => type.CreatePlayerSkill());
        foreach (var skill in skills)
            skill.IsEnabled = true;
        if (profile.BuildingHasBeenBuilt(BuildingType.School))
            skills.AddRange(profile.AcquiredPassives.Except(Skills).Select(type => type.CreatePlayerSkill()));
        return skills;
    }

    /// <summary>Makes this the hero's one skill of its command type.</summary>
    public void DirectlyEnableSkill(Skill skill) =>
        Skills = [.. Skills.Where(type => type.GetSkillLogic().SkillCommandType != skill.CommandType), skill.SkillType];

    public bool CanAssignAutoTactic() => Tactic() is not null;

    /// <summary>Whether the hero's tactic needs no target chosen.</summary>
    public bool TacticCanbeAutoResolved() => Tactic()?.IsSelfResolvable(this) == true;

    public List<CandidateOrderringMetric> GetCandidateOrderringMetrics() =>
    [
        CandidateOrderringMetric.Random, CandidateOrderringMetric.HealthPoints, CandidateOrderringMetric.HealthPointPercentage,
        CandidateOrderringMetric.MaxHealth, CandidateOrderringMetric.Strength, CandidateOrderringMetric.Intelligience,
        CandidateOrderringMetric.OutputCapacity, CandidateOrderringMetric.PositiveEffectCounts, CandidateOrderringMetric.NegativeEffectCounts,
        CandidateOrderringMetric.Speed, CandidateOrderringMetric.MonsterType,
    ];

    public List<OrderingType> GetOrderingTypes() => [OrderingType.Asc, OrderingType.Desc];

    // The force adds what each element leaves of a hit in this order, physical first: the last digits of the figure follow from it.
    private static readonly OutputType[] ForceElements =
    [
        OutputType.Physical, OutputType.Fire, OutputType.Shadow, OutputType.Ice, OutputType.Poison, OutputType.Divine, OutputType.Lightening,
    ];

    /// <summary>One figure for comparing heroes, from their attack and their defense.</summary>
    public float GetHeroForce()
    {
        var weights = HeroForceParamCfg.Source(UnitClass);
        var (output, agility, level) = (Stat(this.GetOutputAttributeType()), Stat(AttributeType.Agility), GetLevel());
        var attack = 0.5 * output
            + 0.3 * output * Stat(AttributeType.CritRate) * Stat(AttributeType.CritDamage)
            + 0.2 * agility * weights.agilityAttackParam
            + output * (Stat(BattleUnitExtensions.ElementAttributeTypes[OutputType]) + 1);
        var blocked = ForceElements.Sum(element => 1 - this.GetDamageMultiplier(element, level, AttributeRetrievalLevel.Skill)) / ForceElements.Length;
        var defense = agility * weights.agilityDefenceParam + 0.5 * Stat(AttributeType.Vitality) * (blocked + 1);
        return (float)(attack * 0.5 * weights.careerParam + defense * weights.defenceParam);
    }

    /// <summary>The battle skill that the hero brings to a voyage.</summary>
    public List<JourneyContributionModifier> GetContributions()
    {
        var power = Stat(this.GetOutputAttributeType()) * (1 + Math.Min(1, Stat(AttributeType.CritRate))) * Stat(AttributeType.CritDamage);
        var sturdiness = Saturate(UnitExtensions.GetAllResistances().Average(Stat), 3000) + Saturate(Stat(AttributeType.Vitality), 3000);
        var value = 100 * (Saturate(Stat(AttributeType.Agility), 3000) + Saturate(power, 4000) + 0.5 * sturdiness);
        return [new JourneyContributionModifier { Type = JourneyContributeType.BattleSkill, Key = "", Value = value }];

        static double Saturate(double value, double halfway) => value / (value + halfway);
    }

    private static bool TakeTheSameSlot(ResourceCategory worn, ResourceCategory next) =>
        (worn.IsWeapon() && next.IsWeapon())
        || (worn.IsArmor() && next.IsArmor())
        || (worn == next && next is ResourceCategory.Accessory or ResourceCategory.Scrolls or ResourceCategory.Amulet or ResourceCategory.Device);

    private void TakeOff(Item equipment)
    {
        var inventory = PlayerProfile.Live.Items;
        equipment.ItemStatus = ItemStatus.Reserved;
        if (EquippedItems.Remove(equipment) && !inventory.Contains(equipment))
            inventory.Add(equipment);
    }

    private double Stat(AttributeType type) => this.GetAttributeValue_Final(type, AttributeRetrievalLevel.Skill);

    private ActiveSkillLogicBase? Tactic() =>
        GetSkills().Find(skill => skill.CommandType == SkillCommandType.Active)?.SkillType.GetSkillLogic() as ActiveSkillLogicBase;
}

/// <summary>How one class's attack, defense and agility weigh in <see cref="AdventurerProfile.GetHeroForce"/>.</summary>
public sealed record HeroForceParamCfg(
    UnitClass Type, float careerParam = 1, float agilityAttackParam = 1, float defenceParam = 1, float agilityDefenceParam = 1)
{
    /// <summary>Where the weights come from. They are all 1 until the program supplies its settings.</summary>
    public static Func<UnitClass, HeroForceParamCfg> Source { get; set; } = type => new(type);
}
