namespace Hearthmarch.Presentation;

/// <summary>Writes the tooltips of items, gems, skills and recipes.</summary>
public static class TooltipContent
{
    private const int LastTierWithoutEffects = 34;
    private const int TeamSetSize = 3;

    private static readonly Rgba Embedded = new(0, 1, 1, 1);

    // None of these sets a Position: the panel places itself beside the row under the pointer, which is where the row stands.

    public static TooltipItem GetResourceTooltip(ResourceType type) =>
        new() { Title = type.GetDescription().Title, Description = type.GetDescription().Details1, Image = FilePath.GetRecipeImage(type) };

    public static TooltipItem GetItemTooltip(NormalItem listed)
    {
        var tooltip = GetResourceTooltip(listed.ResourceType);
        tooltip.Value = listed.Price.DoubleToString().ToGameCurrency();
        if (listed.Item is not { } item)
        {
            tooltip.TitleColor = ColorPicker.White.ToColor();
            tooltip.BackgroundImage = FilePath.GetItemGradeBackground(QualityGrade.Normal, false);
            return tooltip;
        }

        var category = item.Category;
        var mainValue = item.GetMainAttributeValue();
        tooltip.TitleColor = ColorPicker.GetGradeColor(item.ItemGrade).ToColor();
        tooltip.BackgroundImage = FilePath.GetItemGradeBackground(item.ItemGrade, item.IsStarItem());
        tooltip.ShowTypeIcon = item.IsStarItem();
        tooltip.Level = item.Level.ToLevelText_English();
        tooltip.PrimaryNumber = Math.Abs(mainValue) > 0.01 ? Math.Truncate(mainValue).DoubleToString() : null;
        // The grade and the kind stand a space apart in every language, Chinese too, as the type line is written.
        tooltip.Type = $"{item.ItemGrade.GetDescription().Title} {category.GetDescription().Title}";
        tooltip.Description = $"{item.GetDescription().Details1}\n\n{PowersOf(item)}";
        if ((item.IsEquipment() || category is ResourceCategory.Scrolls or ResourceCategory.Device) && item.ItemTierLevel is { } tier)
            tooltip.PowerLevel = $"({tier.ToItemTierText()})";

        if (item.Sockets.Count > 0)
        {
            tooltip.Description += $"\n{UIComponentType.ItemControllerGemSocketTitle.GetName()}: ";
            tooltip.Icons = [.. item.Sockets.Select(socket => FilePath.GetSocketImage(socket.SocketType))];
            tooltip.InnerIcons = [.. item.Sockets.Select(socket => socket.Gem is Item gem ? FilePath.GetRecipeImage(gem.Type) : null)];
        }

        if (category == ResourceCategory.Amulet)
        {
            tooltip.Type = $"{UIComponentType.EquipmentSet.GetName()} {category.GetDescription().Title}".ToColor(ColorPicker.Set);
            tooltip.Description += TeamSetText(item);
        }
        return tooltip;
    }

    /// <summary>An item's special effects, star effects first, and then its attributes.</summary>
    public static string PowersOf(Item item) =>
        string.Concat(item.GetSpecialEffects().OrderByDescending(effect => effect.IsStarEffect())
            .Select(effect => $"{effect.GetDescription().Details1}\n\n".ToColor(effect.IsStarEffect() ? ColorPicker.Star : ColorPicker.Legendary)))
        + string.Concat(item.GetAttributeModifiers().Select(AttributeLine)).ToColor(ColorPicker.Rare);

    public static TooltipItem GetGemSecondTooltip(ResourceType gem)
    {
        var set = ItemExtensions.SetItemLogics[gem];
        var bonuses = new SetItemResult(gem, set.MajorAttributeModifiers(), set.MinorAttributeModifiers(), set.MajorEffects(), set.MinorEffects());
        return SetTooltip($"<size=20>{SetText(bonuses)}</size>");
    }

    /// <summary>The gem-set bonuses that these items give together; null when there are none.</summary>
    public static TooltipItem? GetGemSetTooltip(IEnumerable<Item> items) =>
        string.Concat(items.ToList().GetSetBenefits().Select(SetText)) is { Length: > 0 } text ? SetTooltip(text) : null;

    /// <summary>Given the skill as it is in a battle, its passive part is grey while it is not in force.</summary>
    public static TooltipItem GetSkillItemTooltip(Skill? skill, bool showImage = false, AdventureUnitSkill? inBattle = null)
    {
        if (skill is null)
            return new();
        var description = skill.GetDescription();
        var text = description.Details1;
        if (skill.GetSkillLogic() is ActiveSkillLogicBase tactic)
        {
            var passive = $"\n\n<b>{UIComponentType.SkillIconActiveSkillDetails2Title.GetName()}: </b>\n{description.Details2}";
            text = $"\n<b>{UIComponentType.SkillIconActiveSkillDetails1Title.GetName()}: </b>\n{text}"
                + (inBattle is not null && !tactic.PassiveIsActive(inBattle) ? passive.ToColor(ColorPicker.Grey) : passive);
        }
        return new()
        {
            Title = description.Title,
            Type = CostLines(skill),
            Description = ColorPicker.ReplaceSkillTag(text),
            Level = skill.Level.ToLevelText_English(),
            Image = showImage ? FilePath.GetSkillIconImage(skill.SkillType) : null,
        };
    }

    /// <summary>A tactic's cost, for that hero if one is given, and its cooldown. Other skills have neither.</summary>
    public static string? CostLines(Skill skill, AdventurerProfile? hero = null, bool rounded = false) =>
        skill.GetSkillLogic() is ActiveSkillLogicBase tactic
            ? CostLines(tactic, skill, hero is null ? tactic.GetGaugeCost(skill) : tactic.GetGaugeCost(skill, hero), rounded)
            : null;

    /// <summary>
    /// In a fight a tactic costs what its button asks: free casts, surcharges and the fight's own attributes count,
    /// which the menus' cost leaves out.
    /// </summary>
    public static string? CostLines(Skill skill, IBattleUnit caster) =>
        skill.GetSkillLogic() is ActiveSkillLogicBase tactic ? CostLines(tactic, skill, tactic.GetGaugeCost(skill, caster), rounded: true) : null;

    // Both colons are full-width in every language, and only the cost's is followed by a blank.
    private static string CostLines(ActiveSkillLogicBase tactic, Skill skill, double cost, bool rounded) =>
        $"{UIComponentType.SkillIconGaugeCostTitle.GetName()}： {(rounded ? cost.DoubleToString() : cost.ToGeneral())}\n"
        + $"{UIComponentType.SkillIconCoolingDownSecondesTitle.GetName()}：{((double?)tactic.CoolingDownSeconds(skill))?.ToGeneral()}";

    public static TooltipItem GetRecipeTooltip(ResourceType product, int tier)
    {
        var category = product.GetResourceCategory();
        var template = product.GetCreationTemplate();
        var highlighted = template.ExtraGuarranteedSecondaryGradedAttributes(tier).Union(template.GuarranteedPrimaryGradedAttributes(tier)).ToList();

        var text = tier > LastTierWithoutEffects
            ? $"{UIComponentType.CapableRecipeSpecialEffectContained.GetName()}\n\n".ToColor(ColorPicker.Legendary)
            : "";
        if (category is ResourceCategory.Robe or ResourceCategory.Leather)
            text += $"{TitleOf(category == ResourceCategory.Robe ? AttributeType.Intelligience : AttributeType.Strength)}: +10%\n";
        foreach (var potential in template.PropertyPotentials(tier).Where(potential => potential.IsGuaranteed))
        {
            var spread = ItemExtensions.ItemAttributeRandomness_Generation;
            var line = $"{TitleOf(potential.AttributeType)}: {potential.GetRangeFrom(spread)} - {potential.GetRangeTo(spread)}\n";
            text += highlighted.Contains(potential.AttributeType) ? line.ToColor(ColorPicker.Yellow) : line;
        }

        return GetResourceTooltip(product) with
        {
            Description = text,
            Type = category.GetDescription().Title,
            // The same number as Recipe.GetRecipeLevel: a recipe's level is its product's item level at the tier.
            Level = template.ItemLevel(tier).ToLevelText_English(),
            PowerLevel = $"({tier.ToItemTierText()})",
            Value = template.GetValueBase(tier).ToGameCurrency(),
        };
    }

    /// <summary>What would change if the hero wore the item, at the gear level; null without a hero.</summary>
    public static TooltipItem? GetInventoryEquipmentSecondTooltip(NormalItem listed, AdventurerProfile? hero)
    {
        if (hero is null || listed.Item is null)
            return null;
        var result = hero.GetItemEquipedResult(listed.Item);
        var changes = result.Changes.Where(change => change.Value != 0).Select(change => (change.Value < 0
            ? $"{TitleOf(change.AttributeType)}: {change.ToDisplayValueFormat()}".ToColor(ColorPicker.NagetiveRed)
            : $"{TitleOf(change.AttributeType)}: +{change.ToDisplayValueFormat()}".ToColor(ColorPicker.PositiveGreen)) + "\n");
        return new()
        {
            Title = $"{UIComponentType.EquipmentItemSecondTooltipTitle.GetName()}:\n",
            TitleColor = ColorPicker.Rare.ToColor(),
            Description = string.Concat(changes.Concat(result.AddedSpecialEffects.Select(effect => $"\n{effect.GetDescription().Details1}"))),
        };
    }

    /// <summary>How far a figure went up as its row shows it, in the row's own units (a percentage in points).</summary>
    public static int ShownDifference(AttributeDisplayValue before, AttributeDisplayValue after)
    {
        var change = ShownNumber(after) - ShownNumber(before);
        return (int)Math.Round(IsShownAsPercentage(after) ? change * 100 : change, MidpointRounding.AwayFromZero);
    }

    private static bool IsShownAsPercentage(AttributeDisplayValue value) =>
        value.AttributeType.IsPercentageValue() || value.ModificationType == ModificationType.Multiplication;

    /// <summary>The number that a display value reads as, a percentage as its fraction.</summary>
    private static double ShownNumber(AttributeDisplayValue value) =>
        IsShownAsPercentage(value)
            ? Math.Round(Math.Round(value.Value, 3, MidpointRounding.AwayFromZero) * 100, 1) / 100
            : Math.Floor(value.Value);

    private static string TitleOf(AttributeType attribute) => attribute.GetDescription().Title;

    private static string SignedValue(AttributeDisplayValue value) =>
        $"{TitleOf(value.AttributeType)}: {(value.Value > 0 ? "+" : "")}{value.ToDisplayValueFormat()}";

    private static string AttributeLine(AttributeModifier modifier)
    {
        // Every bonus gets its line and reads rounded down, as attributes read everywhere: a plain gown's 0.99 Intelligence reads "+ 0".
        // Each mark that applies wraps the line once more, the gem's innermost, so the innermost colour is the one shown.
        var line = $"{TitleOf(modifier.AttributeType)} {(modifier.Value > 0 ? "+ " : "")}{modifier.GetDisplayValue().ToDisplayValueFormat()}\n";
        if (modifier.AttributeModifierType == AttributeModifierType.Embeded)
            line = line.ToColor(Embedded);
        if (modifier.IsEnchanted())
            line = line.ToColor(ColorPicker.Epic);
        if (modifier.IsReforged())
            line = line.ToColor(ColorPicker.PositiveGreen);
        return line;
    }

    private static string EffectLines(IEnumerable<ISpecialEffectDataLoad> effects) =>
        string.Concat(effects.Select(effect => $"   {effect.GetDescription().Details1}\n"));

    private static TooltipItem SetTooltip(string text) => new() { Title = UIComponentType.GemItemSecondTooltipTitle.GetName(), Description = text };

    private static string SetText(SetItemResult set)
    {
        // The major effect's name stands in [] in every language, as the gem-set tooltip is written.
        var majorName = set.MajorEffects is [var first, ..] ? $" [{first.GetDescription().Title}]" : "";
        return Section(UIComponentType.GemItemMinorEffectTitle, "", set.MinorModifiers, set.MinorEffects)
            + Section(UIComponentType.GemItemMajorEffectTitle, majorName, set.MajorModifiers, set.MajorEffects);

        static string Section(UIComponentType title, string name, List<AttributeModifier> modifiers, List<ISpecialEffectDataLoad> effects)
        {
            var lines = string.Concat(modifiers.GetDisplayValues().Select(value => $"   {SignedValue(value)}\n")) + EffectLines(effects);
            return lines.Length == 0 ? "" : $"\n<b>{title.GetName().ToColor(ColorPicker.PositiveGreen)}:</b>{name}\n{lines}";
        }
    }

    private static string TeamSetText(Item piece)
    {
        var set = TeamSetBase.TeamSetBases.Values.First(candidate => candidate.TeamSetPieces.Contains(piece.Type));
        var teamGear = PlayerProfile.Live.BattleTeams.Select(team => team.Adventurers.SelectMany(hero => hero.GetEquipments()).ToList())
            .FirstOrDefault(gear => gear.Exists(worn => worn.Id == piece.Id));
        bool IsWorn(ResourceType type) => teamGear?.Exists(worn => worn.Type == type) ?? type == piece.Type;

        var pieces = set.TeamSetPieces.Select(type => $"   {type.GetDescription().Title}\n".ToColor(IsWorn(type) ? ColorPicker.White : ColorPicker.Grey));
        var bonus = $"\n{UIComponentType.EquipmentSet.GetName()}({TeamSetSize}):\n\n{EffectLines(set.GetTeamBonus())}";
        return $"\n\n{set.SetType.GetName().ToColor(ColorPicker.Set)}\n\n{string.Concat(pieces)}"
            + bonus.ToColor(set.TeamSetPieces.Count(IsWorn) >= TeamSetSize ? ColorPicker.Set : ColorPicker.Grey);
    }
}
