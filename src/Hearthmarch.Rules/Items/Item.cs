namespace Hearthmarch.Rules.Items;

/// <summary>One piece of gear, gem, scroll, amulet, device or usable item. New ones come from <see cref="ItemExtensions.ItemGenerate"/>.</summary>
[MessagePackObject]
public sealed partial class Item : NullableObject, IMessagePackSerializationCallbackReceiver
{
    /// <summary>Items from this level on cost rare materials to improve, and yield them when dismantled.</summary>
    public const int FirstHighLevel = 8;

    [Key(0)] public ResourceType Type;
    [Key(1)] public string Id = null!;
    [Key(2)] public bool? IsStarGear;
    [Key(3)] public int TeamSetVersion;
    [Key(4)] public double PurchasedOnTime;
    [Key(5)] public ItemType SlotType;
    [Key(6)] public QualityGrade ItemGrade;

    /// <summary>For an amulet, the number of its upgrades.</summary>
    [Key(7)] public int Level;
    [Key(8)] public List<ISpecialEffectDataLoad> SpecialEffects = null!;

    /// <summary>The effects transferred into a scroll.</summary>
    [Key(9)] public List<ISpecialEffectDataLoad>? AddedSpecialEffects;
    [Key(10)] public List<ItemSocket> Sockets = null!;
    [Key(11)] public double? ProducedOnDifficultyValue;
    [Key(12)] public int? ProducedOnStarRating;
    [Key(13)] public int? ItemTierLevel;
    [Key(14)] public List<AttributeModifier> PrimaryAttributeModifiers = null!;
    [Key(15)] public List<AttributeModifier> AdditionalAttributeModifiers = null!;
    [Key(16)] public bool Locked;

    /// <summary>The price before the town's boosts.</summary>
    [Key(17)] public double Value;
    [Key(18)] public ItemStatus ItemStatus;
    [Key(19)] public int? HasBeenEnchantedForTimes;
    [Key(20)] public int? HasBeenReforgedForTimes;
    [Key(21)] public int? EnchantingSeed;
    [Key(22)] public int? ReforgeSeed;
    [Key(23)] public bool? CanBeReforged;
    [Key(24)] public Dictionary<AttributeType, double>? CachedAttributeValues;
    [Key(25)] public int? TeamSetSeed;
    [Key(26)] public AttributeType? OutputTypeForTeamSet;
    [Key(27)] public string? TeamSetUpgradeMarker;
    [Key(28)] public List<SpecialEffectType>? PotentialTeamPieceEffects;
    [Key(29)] public List<AttributeType>? PotentialTeamUpgradeAttributes;
    [Key(30)] public AttributeType? TeamSetPiecePrimaryAttributeType;
    [Key(31)] public Dictionary<AttributeValueCategory, double>? QualityRatings;
    [Key(32)] public double? TotalQualityRating;

    [IgnoreMember] public List<List<AttributeModifier>>? CurrentEnchantedAttributeSelections;
    [IgnoreMember] public List<AttributeModifier>? CurrentReforgeAttributeSelections;

    [IgnoreMember] public ResourceCategory Category => Type.GetResourceCategory();

    /// <summary>A bare item in storage, made today.</summary>
    public static Item Create(ResourceType type, ItemType slot, QualityGrade grade, int level, double value) => new()
    {
        Type = type,
        Id = Guid.NewGuid().ToString(),
        SlotType = slot,
        ItemGrade = grade,
        Level = level,
        Value = value,
        ItemStatus = ItemStatus.Reserved,
        PurchasedOnTime = PlayerProfile.Live.GameDaysFractional,
        CanBeReforged = false,
        SpecialEffects = [],
        Sockets = [],
        PrimaryAttributeModifiers = [],
        AdditionalAttributeModifiers = [],
    };

    public bool IsStarItem() => IsStarGear ?? false;

    public bool IsReforgeable_quick() => CanBeReforged ?? false;

    public int GetItemTierLevel() => ItemTierLevel ??= ItemTiers.FirstOfLevel(Level);

    public int GetNumberOfEnchantedTimes() => HasBeenEnchantedForTimes ??= 0;

    public int GetNumberOfReforgedTimes() => HasBeenReforgedForTimes ??= 0;

    public AttributeModifier? GetPrimaryAttribute() => PrimaryAttributeModifiers.FirstOrDefault();

    public bool IsEquipment() => SlotType is ItemType.Weapon or ItemType.Armor or ItemType.Accessory;

    /// <summary>Whether a hero has a slot for it.</summary>
    public bool IsUiEquipment() => IsEquipment() || SlotType is ItemType.Scroll or ItemType.Amulet or ItemType.Device;

    public double GetPrice() => PriceWith(profile => profile.GetWeaponPriceRatio(), profile => profile.GetArmorPriceRatio());

    /// <summary>The price from the town's last computed ratios, for long lists.</summary>
    public double GetPrice_Fast() => PriceWith(profile => profile.GetCachedWeaponPriceRatio(), profile => profile.GetCachedArmorPriceRatio());

    void IMessagePackSerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // A missing list, or a socket's content of a kind this version does not know, must not reach the rules as null.
    void IMessagePackSerializationCallbackReceiver.OnAfterDeserialize()
    {
        SpecialEffects ??= [];
        PrimaryAttributeModifiers ??= [];
        AdditionalAttributeModifiers ??= [];
        foreach (var socket in (Sockets ??= []).Where(socket => socket is { Gem: null }))
        {
            socket.Gem = new NullObject();
            Diagnostics.Log($"[Item]: emptied an unreadable socket of {Type} {Id}");
        }
    }

    private double PriceWith(Func<PlayerProfile, TownBoostValue> weaponRatio, Func<PlayerProfile, TownBoostValue> armorRatio) =>
        Type.IsGear() ? Value * (1 + (Category.IsWeapon() ? weaponRatio : armorRatio)(PlayerProfile.Live).FinalValue) : Value;
}
