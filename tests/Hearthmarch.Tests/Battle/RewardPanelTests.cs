/*
 * Checks what the panel at an adventure's end makes of a list of resource updates: summed amounts
 * in fixed labels, a row for some single updates, and a tile for grouped rewards. The constructor
 * shows a new panel for each test; CompletionInfo fills it, and ClearBattleCache removes the rows
 * that would otherwise pile up from call to call. The last tests leave the panel aside and fill a
 * single reward row or completion line directly.
 */
using Hearthmarch.Tests.Widgets;

namespace Hearthmarch.Tests.Battle;

/// <summary>The panel at the end of an adventure, filled with a reward list made up for it.</summary>
public sealed class RewardPanelTests : UiTest
{
    private readonly AdventureRewardPanelController _panel;

    public RewardPanelTests() => _panel = Shown(new AdventureRewardPanelController());

    private string Text(string name) => _panel.Owner.Find(name)!.Require<Label>().Text;

    private List<AdventureRewardItemController> Rewards => [.. _panel.Owner.AllBelow<AdventureRewardItemController>()];

    private List<PointsRewardObj> Points => [.. _panel.Owner.AllBelow<PointsRewardObj>()];

    [Fact]
    public void Practice_shows_its_first_update_ore_and_leather_their_totals_and_only_other_rewards_get_rows_grouped_where_they_first_came()
    {
        // Repeated, interleaved and zero amounts are mixed on purpose, so that summing, grouping
        // and taking only the first update give different results.
        List<ResourceUpdate> updates =
        [
            ResourceUpdate.Of(ResourceType.PracticePoints, 5.6), ResourceUpdate.Of(ResourceType.Ore, 3), ResourceUpdate.Of(ResourceType.Money, 40),
            ResourceUpdate.Of(ResourceType.BookFragments, 2), ResourceUpdate.Of(ResourceType.Wood, 9), ResourceUpdate.Of(ResourceType.Ore, 4),
            ResourceUpdate.Of(ResourceType.PracticePoints, 3), ResourceUpdate.Of(ResourceType.Money, 60), ResourceUpdate.Of(ResourceType.FragmentOfDemon, 15_000),
            ResourceUpdate.Of(ResourceType.BookFragments, 1), ResourceUpdate.Of(ResourceType.RefinedLeather, 2), ResourceUpdate.Of(ResourceType.RefinedOre, 0),
        ];

        _panel.CompletionInfo("Done", updates, AdventureCompleteType.Successful);

        // Practice takes its first update, 5.6, rounded to 6, and ignores the later 3. Ore adds up
        // 3 + 4 = 7, hides have no update and read 0, and refined leather reads 2.
        Assert.Equal(("6", "7", "0", "2"), (Text("PracticePointText"), Text("OreMeshAmount"), Text("HidesMeshAmount"), Text("RefineLetherAmount")));
        // An update of zero refined ore leaves its object hidden, while two refined leather show
        // theirs.
        Assert.False(_panel.Owner.Find("RefineOreObj")!.Active);
        Assert.True(_panel.Owner.Find("RefineLetherObj")!.Active);
        // These rows are not merged: Money keeps 40 and 60 apart, and 15000 is written out in
        // full. Wood gets none.
        Assert.Equal(["40", "2", "60", "15000", "1"], Points.Select(row => row.Owner.AllBelow<Label>().Last().Text));
        // Tiles are merged by type: book fragments give 2 + 1 = 3, and 15000 is shortened to 15K.
        // Money has no tile.
        Assert.Equal(["3", "15K"], Rewards.Select(row => row.Owner.GetBelow<ItemTile>()!.Corner.Text));
        Assert.All(Rewards, row => Assert.NotNull(row.Owner.GetBelow<ItemTile>()!.Backdrop.Sprite));

        // Filling the panel again without clearing adds to the two tiles already there, making
        // three, while the practice text is set anew and falls back to 0.
        _panel.CompletionInfo("Again", [ResourceUpdate.Of(ResourceType.BookFragments, 1.5)], AdventureCompleteType.Successful);
        Assert.Equal(3, Rewards.Count);
        Assert.False(Rewards[^1].Owner.GetBelow<ItemTile>()!.Corner.Owner.Active);
        Assert.Equal("0", Text("PracticePointText"));
        _panel.ClearBattleCache();
        Assert.Empty(Rewards);
        Assert.Empty(Points);
        // The first money update is returned, not the sum of 100.
        Assert.Equal(40, AdventureRewardPanelController.SelectResourceType(updates, ResourceType.Money));
    }

    [Theory]
    [InlineData(AdventureCompleteType.Successful, true)]
    [InlineData(AdventureCompleteType.Failure, false)]
    [InlineData(AdventureCompleteType.PulledOff, false)]
    public void The_title_takes_the_colour_of_the_end_and_only_a_won_adventure_shows_the_chest(AdventureCompleteType end, bool chest)
    {
        // The empty list leaves the kind of end as the only thing that can change the title's
        // colour or the chest.
        _panel.CompletionInfo("The end", [], end);

        var title = _panel.Owner.Find("AdventureStatus")!.Require<Label>();
        Assert.Equal("The end", title.Text);
        Assert.Equal((chest ? ColorPicker.QuestCompletedColor : ColorPicker.NagetiveRed).ToColor(), title.Color);
        Assert.Equal(chest, _panel.Owner.Find("BagSection")!.Active);
    }

    [Fact]
    public void The_button_back_to_town_stands_in_one_place_whatever_dropped_or_however_it_ended()
    {
        _panel.Owner.SetActive(true);
        List<ResourceUpdate> many = [.. Enum.GetValues<ResourceType>().Where(type => type.GetResourceCategory() == ResourceCategory.Gem).Take(40)
            .Select(type => ResourceUpdate.Of(type, 2))];
        List<Rect> places = [];
        foreach (var (updates, end) in new[]
                 {
                     ([ResourceUpdate.Of(ResourceType.BookFragments, 2)], AdventureCompleteType.Successful),
                     (many, AdventureCompleteType.Successful),
                     ([ResourceUpdate.Of(ResourceType.Money, 40), ResourceUpdate.Of(ResourceType.RefinedOre, 3)], AdventureCompleteType.Successful),
                     (new List<ResourceUpdate>(), AdventureCompleteType.Failure),
                 })
        {
            // The panel runs for a moment before its button is measured, so the layout has
            // settled, and the rows are cleared afterwards so that one round's drops cannot push
            // the next round's button.
            _panel.CompletionInfo("The end", updates, end);
            _panel.Owner.SetActive(true);
            Game.Run(0.3);
            places.Add(_panel.ConfirmButton.Owner.WorldBounds);
            Assert.True(ScriptedPlayer.IsVisible(_panel.ConfirmButton.Owner));
            Assert.True(places[^1].Bottom < _panel.ConfirmButton.Owner.Parent!.WorldBounds.Bottom, "the button is inside its window");
            _panel.ClearBattleCache();
        }
        Assert.All(places, place => Assert.Equal(places[0], place));
    }

    [Fact]
    public void A_missing_reward_is_reported_and_an_item_reward_without_its_item_shows_nothing()
    {
        var row = Shown(new AdventureRewardItemController());
        row.Init(null, 3);
        Assert.Equal(["?"], Game.TakeProblems());

        row.Init(ResourceUpdate.Of(ResourceType.PracticePoints, 1), 1);
        // The gem comes without an item, so the row keeps the icon of the practice points set just
        // before and offers no tooltip item.
        row.Init(ResourceUpdate.Of(Enum.GetValues<ResourceType>().First(type => type.GetResourceCategory() == ResourceCategory.Gem), 2), 2);
        Assert.Null(row.getTooltipItem());
        Assert.Equal(FilePath.GetRecipeImage(ResourceType.PracticePoints), row.Owner.GetBelow<ItemTile>()!.Icon.Sprite);
    }

    [Fact]
    public void A_line_of_the_older_completion_list_reads_the_title_a_star_and_the_amount_as_one_text()
    {
        var line = new ResourceUpdateObj();

        // The amount shown is the second argument, 12.5, and not the 3 held by the update.
        line.SetResourceUpdate(ResourceUpdate.Of(ResourceType.Ore, 3), 12.5);

        Assert.Contains($"{ResourceType.Ore.GetDescription().Title} * 12.5", line.Owner.AllBelow<Label>().Where(label => label.Owner.Active).Select(label => label.Text));
    }
}
