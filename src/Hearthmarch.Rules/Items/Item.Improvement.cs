namespace Hearthmarch.Rules.Items;

// The paid improvements, whose prices are ImprovementPrices'. They replace the item's lists instead of changing them: a running adventure may be walking them.
public sealed partial class Item
{
    public const int MaxTeamSetLevel = 100;

    private const int OptionsPerRoll = 3;

    public bool IsEnchantable() => Type.IsGear() && ItemGrade == QualityGrade.Ancient || Category == ResourceCategory.Device;

    public List<ResourceConsumptionRequirement> GetEnchantingCost() => ImprovementPrices.Enchanting(Level, GetNumberOfEnchantedTimes());

    /// <summary>Empty for what has no roll table (accessories, scrolls, amulets): some of those have no template at all.</summary>
    public List<ItemPropertyPotential> GetEnchantableAttributes() => Category == ResourceCategory.Device
        ? ItemExtensions.GetDevicePotentialAttributes(GetItemTierLevel(), Type.IsCollectorDevice())
        : Type.IsGear() ? Type.GetCreationTemplate().GetEnchantableAttributePotentials(GetItemTierLevel()) : [];

    /// <summary>Pays for and rolls three options, of which the player keeps one. Empty when refused.</summary>
    public List<List<AttributeModifier>> Enchanting()
    {
        if (!IsEnchantable() || !GetEnchantingCost().MetRequirements())
            return [];

        List<List<AttributeModifier>> options = [];
        lock (PlayerProfile.StateLock)
        {
            // Paid inside the re-seeded scope: whatever the payment sets off draws there too, as it did when the seed was saved.
            StartEnchantingGenerationScope();
            GetEnchantingCost().Consume();
            var potentials = GetEnchantableAttributes();
            HasBeenEnchantedForTimes = GetNumberOfEnchantedTimes() + 1;
            while (options.Count < OptionsPerRoll)
            {
                potentials.Shuffle();
                options.Add([.. potentials.Take(IsStarItem() ? 2 : 1).Select(potential => ItemExtensions.RandomGenerateAttributeModifier_Enchanting(
                    (float)potential.Mean, potential.ModificationType, potential.AttributeType))]);
            }

            RotateEnchantingGeneration();
        }

        return CurrentEnchantedAttributeSelections = options;
    }

    /// <summary>Replaces the item's enchantment by one option of the last roll.</summary>
    public void SelectAttributesForEnchanting(List<AttributeModifier> selected, bool recalculateRating)
    {
        if (CurrentEnchantedAttributeSelections?.Contains(selected) == true)
            ReplaceAdditional(modifier => modifier.IsEnchanted(), selected, recalculateRating);
    }

    public bool IsReforgeable() => (Type.IsGear() || Category == ResourceCategory.Device) && GetReforgePotentialAttributes().Count > 0;

    public List<ResourceConsumptionRequirement> GetReforgingCost() => ImprovementPrices.Reforging(Level, GetNumberOfReforgedTimes());

    public List<ItemPropertyPotential> GetReforgePotentialAttributes() => GetEnchantableAttributes();

    /// <summary>Any generated secondary attribute at first; once one has been reforged, only that one.</summary>
    public List<AttributeModifier> GetReforgeableAttributes()
    {
        var reforged = AdditionalAttributeModifiers.FindAll(modifier => modifier.IsReforged());
        return reforged.Count > 0 ? reforged : AdditionalAttributeModifiers.FindAll(modifier => modifier.Key == ItemModifiers.GeneratedSecondaryKey);
    }

    /// <summary>Pays for and rolls three attributes, of which the player may swap one in. Empty when refused.</summary>
    public List<AttributeModifier> Reforging()
    {
        if (!IsReforgeable() || !GetReforgingCost().MetRequirements())
            return [];

        List<AttributeModifier> options = [];
        lock (PlayerProfile.StateLock)
        {
            StartReforgeGenerationScope();
            GetReforgingCost().Consume();
            var potentials = GetReforgePotentialAttributes();
            HasBeenReforgedForTimes = GetNumberOfReforgedTimes() + 1;
            while (options.Count < OptionsPerRoll)
            {
                var potential = Dice.Pick(potentials);
                options.Add(ItemExtensions.RandomGenerateAttributeModifier_Reforging(
                    (float)potential.Mean, potential.ModificationType, potential.AttributeType));
            }

            RotateReforgeGeneration();
        }

        return CurrentReforgeAttributeSelections = options;
    }

    public void SelectAttributeForReforging(AttributeModifier selected, AttributeModifier toreplace, bool recalculateRating)
    {
        if (CurrentReforgeAttributeSelections?.Contains(selected) == true && GetReforgeableAttributes().Contains(toreplace))
            ReplaceAdditional(modifier => modifier == toreplace, [selected], recalculateRating);
    }

    /// <summary>The groups of effects that this item can give away: its star effects, then its others.</summary>
    public List<List<ISpecialEffectDataLoad>> GetEnchantableEffects() => Type.IsGear()
        ? [.. GetSpecialEffects().GroupBy(effect => effect.IsStarEffect()).OrderByDescending(group => group.Key).Select(group => group.ToList())]
        : [];

    public bool IsEffectReplacementUsable() => Type.IsGear() && Level >= FirstHighLevel;

    /// <summary>The price of a transfer onto this item.</summary>
    public List<ResourceConsumptionRequirement> GetEffectEnchantingCost() =>
        Category == ResourceCategory.Scrolls ? ImprovementPrices.TransferOntoScroll()
        : IsEffectReplacementUsable() ? ImprovementPrices.TransferOntoGear(Level)
        : [];

    /// <summary>Whether <see cref="EnchantEffectForScroll"/> would succeed; ask before taking the donor off its wearer.</summary>
    public bool CanReceiveEffects(Item donor, IReadOnlyList<ISpecialEffectDataLoad> effects) =>
        // Never onto the donor itself, nor with nothing to move: either would use the donor up and pay for nothing.
        donor != this
        && (Category == ResourceCategory.Scrolls || IsEffectReplacementUsable())
        && donor.IsEffectReplacementUsable()
        && effects.Count > 0
        && effects.All(donor.GetSpecialEffects().Contains)
        && GetEffectEnchantingCost().MetRequirements();

    /// <summary>Moves effects from a donor, which is used up, onto this scroll, weapon or armour. False when refused, at no cost.</summary>
    public bool EnchantEffectForScroll(Item anotherItem, IReadOnlyList<ISpecialEffectDataLoad> effects)
    {
        if (!CanReceiveEffects(anotherItem, effects))
            return false;

        if (Category == ResourceCategory.Scrolls)
        {
            AddedSpecialEffects = [.. effects];
        }
        else
        {
            var isStar = effects.Any(effect => effect.IsStarEffect());
            SpecialEffects = [.. SpecialEffects.Where(effect => effect.IsStarEffect() != isStar), .. effects];
            if (isStar)
                IsStarGear = true;
        }

        PlayerProfile.Live.BatchResourceUpdate([.. GetEffectEnchantingCost().ToPayment(), ResourceUpdate.Removing(anotherItem)]);
        return true;
    }

    public List<ResourceConsumptionRequirement> TeamSetUpgradeRequirements() => ImprovementPrices.SetPieceUpgrade();

    public bool CanTeamSetUpgrade() =>
        Category == ResourceCategory.Amulet && Level < MaxTeamSetLevel && TeamSetUpgradeRequirements().MetRequirements();

    // By the piece's level: its upgrade marker is always left empty, and counting that would make every try certain.
    public double GetTeamSetUpgradeSuccessChance() => Math.Max((100 - Level) / 100.0, 0.5);

    /// <summary>Pays for one try. None when refused, or when the try fails, which does not refund it.</summary>
    public TeamSetItemUpgradeResult? UpgradeTeamSetPiece()
    {
        if (!CanTeamSetUpgrade() || Type.GetTeamSetBase() is not { } set)
            return null;

        TeamSetUpgradeRequirements().Consume();

        // The one roll that is no part of a saved chain, so it leaves the player's generator alone.
        return GetTeamSetUpgradeSuccessChance() >= Random.Shared.NextDouble() ? set.Upgrade(this, Level + 1) : null;
    }

    // Each item keeps its own chains of seeds, so reloading a save rolls the same options again.
    private void StartEnchantingGenerationScope() => PlayerProfile.Live.SetRandomState(EnchantingSeed ??= PlayerProfile.Live.DrawSeed());

    private void RotateEnchantingGeneration() => EnchantingSeed = PlayerProfile.Live.SeedAfter(EnchantingSeed.GetValueOrDefault());

    private void StartReforgeGenerationScope() => PlayerProfile.Live.SetRandomState(ReforgeSeed ??= PlayerProfile.Live.DrawSeed());

    private void RotateReforgeGeneration() => ReforgeSeed = PlayerProfile.Live.SeedAfter(ReforgeSeed.GetValueOrDefault());

    private void ReplaceAdditional(Predicate<AttributeModifier> isReplaced, List<AttributeModifier> replacements, bool recalculateRating)
    {
        // A growth effect writes the same list from the adventure thread.
        lock (PlayerProfile.StateLock)
            AdditionalAttributeModifiers = [.. AdditionalAttributeModifiers.Where(modifier => !isReplaced(modifier)), .. replacements];
        if (recalculateRating)
            CalculateQualityRatings();
    }
}
