/*
 * Most of these tests go through PanelsOf, which sets out on an adventure, hangs a panel
 * controller in the running game's interface and hands back the controller with the adventure's
 * first hero. They then find controls by walking the tree by type, so the order of controls in the
 * tree matters as much as their content. Battle events arrive as step-by-step enumerators, which
 * the tests advance by hand or through Run instead of letting the game clock play them. The
 * tooltip test builds no panel and calls the static tooltip builder directly.
 */
namespace Hearthmarch.Tests.Battle;

/// <summary>The large unit panels from before the cards, which nothing in the game opens, set up over a real adventure.</summary>
public sealed class UnopenedUnitPanelTests
{
    /// <summary>
    /// Health between zero and one shows as 1, so a hero barely alive does not read as dead; 12.7
    /// drops to 12, and exactly 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0.4, "1/")]
    [InlineData(12.7, "12/")]
    [InlineData(0, "0/")]
    public void A_heros_panel_reads_its_health_rounding_a_sliver_up_and_the_rest_down(double health, string reads)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var (panels, hero) = PanelsOf(game);
        var panel = panels.Owner.AllBelow<HeroInBattleObj>().First();

        hero.HealthPoints = health;
        panel.UpdateUnitHealth();

        // The maximum comes from the hero, not from a fixed number, so the whole label has to
        // match, for example "12/" followed by that maximum.
        var most = hero.GetMaxLife(AttributeRetrievalLevel.Skill).ToExpression();
        Assert.Contains(panel.Owner.AllBelow<Label>(), label => label.Text == reads + most);
    }

    [Fact]
    public void A_panel_fills_each_gear_slot_with_its_own_kind_and_shows_the_dead_portrait_until_a_revive_and_its_turn_colour_comes_back_at_once()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var (panels, hero) = PanelsOf(game);
        var panel = panels.Owner.AllBelow<HeroInBattleObj>().First();

        var slots = panel.Owner.AllBelow<ItemControl>().ToList();
        var worn = hero.AdventurerProfile.GetEquipments();
        Assert.Equal(4, slots.Count);
        // Slots are matched by position: the first in the tree must hold the item whose SlotType
        // is 1, the fourth the one with 4. An unworn kind gives null on both sides, which also
        // passes.
        Assert.All(slots.Index(), slot =>
            Assert.Same(worn.FirstOrDefault(item => (int)item.SlotType == slot.Index + 1), slot.Item.GetItem()));
        // Makes sure the sample hero leaves a slot bare, so the null case above is really
        // exercised.
        Assert.Contains(slots, slot => slot.GetItem() is null);

        var portrait = Figures.Portrait(hero.GetUnitType());
        Run(panel.AdventurerBattleUnitOnReceivesEventCallBack(hero, AdventureEventType.UnitKilled, null));
        Assert.Contains(panel.Owner.AllBelow<Image>(), image => image.Sprite == FilePath.GetDeadAvatarImage());
        List<string> log = [];
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when the revive throws.
        Diagnostics.Logged += log.Add;
        try
        {
            Run(panel.AdventurerBattleUnitOnReceivesEventCallBack(hero, AdventureEventType.UnitRevived, null));
        }
        finally
        {
            Diagnostics.Logged -= log.Add;
        }
        Assert.Contains("Resurrected", log);
        Assert.DoesNotContain(panel.Owner.AllBelow<Image>(), image => image.Sprite == FilePath.GetDeadAvatarImage());
        Assert.Contains(panel.Owner.AllBelow<Image>(), image => image.Sprite == portrait);

        // The turn bar is found only as the last progress bar in the panel, so adding another
        // after it breaks this lookup.
        var turnBar = panel.Owner.AllBelow<ProgressBar>().Last();
        var before = turnBar.Filling.Color;
        Run(panel.AdventurerBattleUnitOnReceivesEventCallBack(hero, AdventureEventType.UnitEntersTurn, null));
        Assert.Equal(Color.Yellow, turnBar.Filling.Color);
        var completing = panel.AdventurerBattleUnitOnReceivesEventCallBack(hero, AdventureEventType.UnitCompletesTurn, null);
        // Only one step is taken, because the colour must be back before the first pause; running
        // to the end would also accept a late change.
        Assert.True(completing.MoveNext());
        Assert.Equal(before, turnBar.Filling.Color);

        Assert.Throws<InvalidOperationException>(() => Run(panel.AdventurerBattleUnitOnReceivesEventCallBack(hero, AdventureEventType.UnitLoosesEffect, null)));
    }

    [Fact]
    public void An_empty_gear_slot_looks_as_in_the_hero_menu_and_names_the_kind_of_item_it_lacks()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var (panels, _) = PanelsOf(game);
        var slots = panels.Owner.AllBelow<HeroInBattleObj>().First().Owner.AllBelow<ItemControl>().ToList();
        (string Name, UiSlotType InHeroMenu)[] kinds =
            [("Weapon", UiSlotType.Weapon), ("Armor", UiSlotType.Armor), ("Accessory1", UiSlotType.Accessory1), ("Accessory2", UiSlotType.Accessory1)];
        // Index is applied before the filter, so each empty slot keeps its original position,
        // which is the key into kinds.
        var empty = slots.Index().Where(slot => slot.Item.GetItem() is null).ToList();
        // Without this, a fully equipped hero would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(empty);

        foreach (var (index, slot) in empty)
        {
            var icon = slot.Owner.AllBelow<ItemTile>().Single().Icon;
            var heroMenu = new DefaultEquipmentSkinController(88).Having(skin => skin.Init(kinds[index].InHeroMenu)).Owner.AllBelow<ItemTile>().Single().Icon;
            Assert.Equal((heroMenu.Sprite, heroMenu.Color), (icon.Sprite, icon.Color));
            Assert.NotNull(icon.Sprite);

            slot.PresentInfo();
            game.Run(0.1);
            var reads = "No item on " + kinds[index].Name;
            // The count is exact, and each kind has its own name, so text left from an earlier
            // slot is not counted.
            Assert.Equal(2, game.Player.VisibleTexts.Count(text => text == reads));
        }
    }

    [Fact]
    public void A_gear_slots_tooltip_lists_special_effects_in_their_own_block_only_when_the_item_has_some()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var gear = game.Profile.GetItems().Concat(game.Profile.AdventurerProfiles.SelectMany(hero => hero.GetEquipments())).Append(game.GiveHeirloom()).ToList();
        var plain = gear.First(item => item.GetSpecialEffects().Count == 0);
        var gifted = gear.First(item => item.GetSpecialEffects().Count > 0);

        Assert.DoesNotContain("<color=yellow>", ItemControl.ItemTooltip(plain).Description);
        var text = ItemControl.ItemTooltip(gifted).Description!;
        // Cutting out the coloured block first means an effect listed elsewhere in the text does
        // not count. If either tag is missing, the slice throws and the test fails.
        var block = text[text.IndexOf("<color=yellow>", StringComparison.Ordinal)..text.IndexOf("</color></size>", StringComparison.Ordinal)];
        Assert.All(gifted.GetSpecialEffects(), effect => Assert.Contains(effect.GetDescription()!.Details1 + "\n", block));
        Assert.StartsWith(gifted.GetDescription().Details1 + "\n\n<size=", text);
        Assert.Equal(gifted.Level.ToLevelText(), ItemControl.ItemTooltip(gifted).Level);
    }

    private static (HeroInBattleInfoController Panels, AdventurerBattleUnit Hero) PanelsOf(GameSession game)
    {
        var adventure = game.SetOut(AdventureType.WoodenForest);
        var panels = new HeroInBattleInfoController();
        game.Ui.BuildShipMenu.Owner.Parent!.AddChild(panels.Owner);
        panels.SetAdventure(adventure);
        // Gives the interface a moment of game time to settle before the tests search it. Callers
        // pair the returned hero with the first panel in the tree, so both orders must agree.
        game.Run(0.1);
        return (panels, adventure.Adventurers[0]);
    }

    /// <summary>Runs an event to its end, nested steps included, without waiting out its pauses.</summary>
    private static void Run(IEnumerator steps)
    {
        while (steps.MoveNext())
        {
            // A yielded enumerator is run to its end before the outer one goes on; any other
            // yielded value, such as a wait, is dropped.
            if (steps.Current is IEnumerator inner)
                Run(inner);
        }
    }
}
