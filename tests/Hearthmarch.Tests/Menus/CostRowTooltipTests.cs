using Hearthmarch.Tests.Widgets;

namespace Hearthmarch.Tests.Menus;

/// <summary>The tooltip of a line of a cost or of what a break gives: the resource's name and what it is, beside the line's own picture.</summary>
public sealed class CostRowTooltipTests : UiTest
{
    public static TheoryData<string> Rows => ["event", "workshop", "school", "break"];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_cost_line_explains_its_resource_in_words_without_a_second_picture(string row)
    {
        const ResourceType wood = ResourceType.Wood;
        var description = wood.GetDescription();
        Assert.NotEmpty(description.Details1);
        var line = Shown(Line(row, wood));

        Player.Hover(line.Owner);
        Game.Run(0.6);
        Assert.True(Tooltip.Owner.IsShown);
        Assert.Equal([description.Title, description.Details1],
            Tooltip.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text).Where(text => text.Length > 0));
        Assert.Empty(Tooltip.Owner.AllBelow<ItemTile>(includeHidden: false));
    }

    [Fact]
    public void A_material_with_nothing_more_to_say_of_itself_is_named_in_the_small_tooltip()
    {
        // Every material of the game says something of itself; one that the texts do not know is named by its number alone.
        var bare = (ResourceType)987654;
        Assert.Equal(("987654", ""), (bare.GetDescription().Title, bare.GetDescription().Details1));
        var line = Shown(Line("workshop", bare));

        Player.Hover(line.Owner);
        Game.Run(0.6);
        var small = Scene.Find<DescriptionTooltipController>()!;
        Assert.True(small.Owner.IsShown);
        Assert.Contains(bare.GetDescription().Title, small.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text));
        Assert.False(Tooltip.Owner.IsShown);

        Player.MoveTo(new(2, 2));
        Game.Run(0.2);
        Assert.False(small.Owner.IsShown);
        Assert.All(Game.TakeProblems(), problem => Assert.Contains("no ResourceLocalization for 987654", problem, StringComparison.Ordinal));
    }

    // What a dismantling gave (its picture and amount) and a prize won (its picture, name and amount) explain nothing under the pointer.
    [Theory]
    [InlineData("dismantled")]
    [InlineData("prize")]
    public void A_line_of_what_a_dismantling_gave_or_of_a_prize_opens_no_tooltip(string row)
    {
        var gain = new ResourceUpdate { ResourceType = ResourceType.Wood, ChangeAmount = 12 };
        var line = row == "prize" ? (Component)new CasinoPrizeController(gain) : new DecomposeItemController().Having(line => line.Init(gain.ResourceType, 12));
        Shown(line);

        Player.MoveTo(Camera.ScreenPointOf(line.Owner, line.Owner.Bounds.Center));
        Game.Run(0.6);
        Assert.False(Tooltip.Owner.IsShown);
        Assert.False(Scene.Find<DescriptionTooltipController>()!.Owner.IsShown);
    }

    private static ResourceLine Line(string row, ResourceType type)
    {
        var cost = new ResourceConsumptionRequirement(type, 3);
        switch (row)
        {
            case "event":
                return new ConsumptionItemController(cost);
            case "workshop":
                var material = new RequiredRecipeController(cost);
                material.UpdateRecipeAmount(1);
                return material;
            case "school":
                return new SchoolCreateScrollRequiredItemController(cost, 1);
            default:
                return new BreakResultItemController(new ResourceUpdate { ResourceType = type, ChangeAmount = 2 });
        }
    }
}
