/*
 * Starts, stops and runs town events and checks what the event menu says about them. Each test
 * raises the achieved difficulty to 100 before it picks events by IsUnlocked. Some then work
 * through the Start and Stop buttons, while others change the event directly with SetActive,
 * SetInactive or AddProcessDays, to see what the menu does when the change does not come from a
 * click in it. Details are read after a click on the event's row, which is named after its type.
 */
using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>Town events and their policy points.</summary>
public sealed partial class TownMenuTests
{
    [Fact]
    public void Events_are_held_while_policy_points_last()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        game.Open(MediatorEnums.MEDIATOR_EVENT);

        // FindAll makes a list of its own, so events that become active in the loop stay in it,
        // and the first is still at hand to be stopped.
        var idle = Profile.GetTownEventProcessors().FindAll(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        foreach (var townEvent in idle)
        {
            // Worked out before the click, because a start uses up points. With 5 points and
            // prices of 3, 2 and 1, the first two events start and the third is refused.
            var fits = Profile.AvaliablePolicyPoints() >= townEvent.RequiredPolicyPoint;
            game.Click(townEvent.Type.ToString(), "Start");
            Assert.Equal(fits, townEvent.IsActive);
        }
        // Needs at least one refusal in the loop; if the points covered all the events, there
        // would be no warning to see.
        AssertSees(UIComponentType.EventMenuNotEnounghPolicyPoint);

        game.Click(idle[0].Type.ToString(), "Stop");
        Assert.False(idle[0].IsActive);
    }

    [Fact]
    public void A_running_events_daily_cost_turns_red_as_soon_as_the_purse_no_longer_covers_it()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        game.Open(MediatorEnums.MEDIATOR_EVENT);
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        var cost = running.GetResourceConsumptionPerDay().First(line => line.ResourceType == ResourceType.Money).AmountRequired;
        // Exactly the daily cost still counts as covered; one coin less, below, does not.
        Hold(ResourceType.Money, cost);
        running.SetActive();
        game.Click(running.Type.ToString());
        var amount = $" x {cost.ToGeneral()}";
        Assert.Contains(ColorPicker.GetPosNegColor(true, amount), Costs());

        Hold(ResourceType.Money, cost - 1);
        // Nothing is clicked here: the open details must pick up the smaller purse by themselves.
        game.Run(0.1);
        Assert.Contains(ColorPicker.GetPosNegColor(false, amount), Costs());

        // Reads the text with its markup, since the colour being checked is part of it.
        static List<string> Costs() =>
            [.. Scene.FindAll<ConsumptionItemController>(includeHidden: false).SelectMany(row => row.Owner.AllBelow<Label>()).Select(label => label.Text)];
    }

    // A finished round starts the next at once and is charged as before: the word for it must not say the event has ended.
    [Fact]
    public void An_event_that_completes_a_round_says_it_begins_again_and_runs_on()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        running.SetActive();
        // Exactly one round's worth of days, so the count starts again at 0 with none carried
        // over.
        running.AddProcessDays(running.DaysRequired);

        // The message holds a placeholder for the event's name; the part after it is the same for
        // any event and can be looked for as it stands.
        game.RunUntil(() => game.Player.Sees(UIComponentType.TownEventCompleted.GetName().Split("{Name}")[1]), seconds: 3);
        Assert.Contains("begins again", UIComponentType.TownEventCompleted.GetName(), StringComparison.Ordinal);
        Assert.Equal((true, 0), (running.IsActive, running.CurrentAtDays));
    }

    [Fact]
    public void An_event_that_ends_while_it_is_read_keeps_its_buttons_until_its_details_are_drawn_again()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        game.Open(MediatorEnums.MEDIATOR_EVENT);
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        running.SetActive();
        game.Click(running.Type.ToString());

        // Ended behind the menu's back, not with Stop, so no click makes the details redraw.
        running.SetInactive();
        game.Run(0.2);
        Assert.True(game.Player.CanClick("Stop"));
        Assert.True(game.Player.Sees($"{UIComponentType.TownEventDaysTitle.GetName()}: {running.DaysRequired}/{running.DaysRequired}{UIComponentType.Day.GetName()}"));

        game.Click(running.Type.ToString());
        Assert.True(game.Player.CanClick("Start"));
    }

    // An event's row gives its price as the bare number of policy points, stands out while it runs, and its details carry no
    // picture of their own.
    [Fact]
    public void An_events_row_gives_its_points_as_a_number_and_stands_out_while_it_runs()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        running.SetActive();
        // Chosen after the other event was started, so the two cannot be the same.
        var idle = Profile.GetTownEventProcessors().First(townEvent => !townEvent.IsActive);
        game.Open(MediatorEnums.MEDIATOR_EVENT);
        game.Click(running.Type.ToString());

        var row = game.Player.Find(idle.Type.ToString());
        Assert.Contains(idle.RequiredPolicyPoint.ToString(CultureInfo.InvariantCulture), Texts(row));
        Assert.DoesNotContain(Texts(row), text => text.Contains("point", StringComparison.OrdinalIgnoreCase));
        Assert.True(game.Player.Find(running.Type.ToString() + "/Running").IsShown);
        // The mark is looked up among the row's hidden parts as well: it must exist there but not
        // be shown.
        Assert.False(row.AllBelow<Box>().Single(box => box.Owner.Name == "Running").Owner.IsShown);
        var details = Scene.Find<EventDetailsPanelController>(includeHidden: false)!;
        Assert.DoesNotContain(details.Owner.AllBelow<Image>(), image => image.Owner.IsShown && image.Sprite == FilePath.GetTownEventTypeIcon(running.Type));

        static List<string> Texts(SceneObject row) => [.. row.AllBelow<Label>().Where(label => label.Owner.IsShown).Select(label => label.PlainText)];
    }
}
