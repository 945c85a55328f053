namespace Hearthmarch.Rules.Items;

/// <summary>One piece of gear, gem, scroll, amulet, device or usable item. New ones come from <see cref="ItemExtensions.ItemGenerate"/>.</summary>
[MessagePackObject]
public sealed partial class Item : NullableObject, IMessagePackSerializationCallbackReceiver
{
    /// <summary>Items from this level on cost rare materials to improve, and yield them when dismantled.</summary>
    public const int FirstHighLevel = 8;

    [Key(0)] public ResourceType Type { get; set { field = value; Changed(); } }
    [Key(1)] public string Id { get; set { field = value; Changed(); } } = null!;
    [Key(2)] public bool? IsStarGear { get; set { field = value; Changed(); } }
    [Key(3)] public int TeamSetVersion { get; set { field = value; Changed(); } }
    [Key(4)] public double PurchasedOnTime { get; set { field = value; Changed(); } }
    [Key(5)] public ItemType SlotType { get; set { field = value; Changed(); } }
    [Key(6)] public QualityGrade ItemGrade { get; set { field = value; Changed(); } }

    /// <summary>For an amulet, the number of its upgrades.</summary>
    [Key(7)] public int Level { get; set { field = value; Changed(); } }
    [Key(8)] public List<ISpecialEffectDataLoad> SpecialEffects { get; set { field = value; Changed(); } } = null!;

    /// <summary>The effects transferred into a scroll.</summary>
    [Key(9)] public List<ISpecialEffectDataLoad>? AddedSpecialEffects { get; set { field = value; Changed(); } }
    [Key(10)] public List<ItemSocket> Sockets { get; set { field = value; Changed(); } } = null!;
    [Key(11)] public double? ProducedOnDifficultyValue { get; set { field = value; Changed(); } }
    [Key(12)] public int? ProducedOnStarRating { get; set { field = value; Changed(); } }
    [Key(13)] public int? ItemTierLevel { get; set { field = value; Changed(); } }
    [Key(14)] public List<AttributeModifier> PrimaryAttributeModifiers { get; set { field = value; Changed(); } } = null!;
    [Key(15)] public List<AttributeModifier> AdditionalAttributeModifiers { get; set { field = value; Changed(); } } = null!;
    [Key(16)] public bool Locked { get; set { field = value; Changed(); } }

    /// <summary>The price before the town's boosts.</summary>
    [Key(17)] public double Value { get; set { field = value; Changed(); } }
    [Key(18)] public ItemStatus ItemStatus { get; set { field = value; Changed(); } }
    [Key(19)] public int? HasBeenEnchantedForTimes { get; set { field = value; Changed(); } }
    [Key(20)] public int? HasBeenReforgedForTimes { get; set { field = value; Changed(); } }
    [Key(21)] public int? EnchantingSeed { get; set { field = value; Changed(); } }
    [Key(22)] public int? ReforgeSeed { get; set { field = value; Changed(); } }
    [Key(23)] public bool? CanBeReforged { get; set { field = value; Changed(); } }
    [Key(24)] public Dictionary<AttributeType, double>? CachedAttributeValues { get; set { field = value; Changed(); } }
    [Key(25)] public int? TeamSetSeed { get; set { field = value; Changed(); } }
    [Key(26)] public AttributeType? OutputTypeForTeamSet { get; set { field = value; Changed(); } }
    [Key(27)] public string? TeamSetUpgradeMarker { get; set { field = value; Changed(); } }
    [Key(28)] public List<SpecialEffectType>? PotentialTeamPieceEffects { get; set { field = value; Changed(); } }
    [Key(29)] public List<AttributeType>? PotentialTeamUpgradeAttributes { get; set { field = value; Changed(); } }
    [Key(30)] public AttributeType? TeamSetPiecePrimaryAttributeType { get; set { field = value; Changed(); } }
    [Key(31)] public Dictionary<AttributeValueCategory, double>? QualityRatings { get; set { field = value; Changed(); } }
    [Key(32)] public double? TotalQualityRating { get; set { field = value; Changed(); } }

    /// <summary>Counts the changes to this item, so that a save can tell whether its record is still this item.</summary>
    private int changes;

    /// <summary>
    /// This item as it was encoded for a save, after how many changes; the next autosave copies it while the count is the same. Written
    /// only under <see cref="PlayerProfile.StateLock"/>. Setting any saved member counts a change; code that changes what a member holds
    /// (a socket's gem, a modifier's value, an effect's counter) calls <see cref="Changed"/>.
    /// </summary>
    internal byte[]? SavedBytes;

    internal int SavedAfter;

    internal int Changes => Volatile.Read(ref changes);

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

    /// <summary>Tells the save that something this item holds has changed in place.</summary>
    public void Changed() => Volatile.Write(ref changes, changes + 1);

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
            // Emptied, not left holding nothing: such a socket would count as a gem to extract, and taking out nothing costs up to 55,000.
            socket.Gem = new NullObject();
            Diagnostics.Log($"[Item]: emptied an unreadable socket of {Type} {Id}");
        }
    }

    private double PriceWith(Func<PlayerProfile, TownBoostValue> weaponRatio, Func<PlayerProfile, TownBoostValue> armorRatio) =>
        PriceOf(Type, Value, () => weaponRatio(PlayerProfile.Live), () => armorRatio(PlayerProfile.Live));

    private static double PriceOf(ResourceType type, double value, Func<TownBoostValue> weaponRatio, Func<TownBoostValue> armorRatio) =>
        type.IsGear() ? value * (1 + (type.GetResourceCategory().IsWeapon() ? weaponRatio : armorRatio)().FinalValue) : value;
}
