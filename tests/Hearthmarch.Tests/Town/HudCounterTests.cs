namespace Hearthmarch.Tests.Town;

public sealed class HudCounterTests : IDisposable
{
    private readonly GameSession _game = GameSession.InTown();

    public void Dispose() => _game.Dispose();

    private static RollingCounter Counter(string name) => Scene.FindAll<RollingCounter>().Single(counter => counter.Owner.Name == name);

    private static ChangeMoneyAmountController Changes(string name) => Counter(name).Owner.GetBelow<ChangeMoneyAmountController>()!;

    /// <summary>Steps so many frames, each after an optional action, and says when each change text began, its text and the label it took.</summary>
    private List<(double At, string Text, int Label)> Watch(string counter, double seconds, Action<int>? beforeFrame = null)
    {
        var labels = Changes(counter).AnimTexts;
        var before = labels.Select(label => (label.Owner.IsShown, label.PlainText)).ToArray();
        var shown = new List<(double, string, int)>();
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            beforeFrame?.Invoke(frame);
            _game.Host.Step();
            for (var index = 0; index < labels.Count; index++)
            {
                var now = (labels[index].Owner.IsShown, labels[index].PlainText);
                if (now.IsShown && now != before[index])
                    shown.Add((FrameTime.RealNow, now.PlainText, index));
                before[index] = now;
            }
        }
        return shown;
    }

    // The top bar counts the gold and the ash; the practice points are the hero window's and the stores' to show.
    [Fact]
    public void The_top_bar_counts_the_gold_and_the_ash_and_no_other_resource()
    {
        _game.Give(ResourceType.PracticePoints, 86420 - _game.Profile.GetResourceQuantity(ResourceType.PracticePoints));
        _game.Run(1.5);
        Assert.Equal(["Money", "AshOfHope"], Scene.FindAll<RollingCounter>().Select(counter => counter.Owner.Name));
        var bar = _game.Player.Find("ResourcePanel");
        Assert.Null(bar.Find("PracticePoints"));
        Assert.DoesNotContain(bar.AllBelow<Label>(), label => label.PlainText.Replace(",", "").Contains("86420"));
    }

    // Thousands separated; a half goes away from zero, as in the stores and every other figure, and an amount a hair below
    // the half, or nudged below it by a change too small to count, stays below.
    [Theory]
    [InlineData(1124, 0, "1,124")]
    [InlineData(987654321, 0, "987,654,321")]
    [InlineData(14886.5, 0, "14,887")]
    [InlineData(4751.55, -0.06, "4,751")]
    [InlineData(4451.4999999999995, -1466, "2,985")]
    public void The_hero_window_writes_the_practice_points_thousands_separated_and_a_half_away_from_zero(double held, double nudge, string written)
    {
        _game.Give(ResourceType.PracticePoints, held - _game.Profile.GetResourceQuantity(ResourceType.PracticePoints));
        _game.Run(1.5);
        _game.Give(ResourceType.PracticePoints, nudge);
        _game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        _game.Run(1.5);
        Assert.Equal(written, HeroMenuController.Instance.LevelUpPoints.PlainText);
    }

    // A save may hold a store up to a million times past its cap, and the top bar cut such a figure off.
    [Theory]
    [InlineData(ResourceType.Money, 1e17, "100000T")]
    [InlineData(ResourceType.Money, 1e18, "1000000T")]
    [InlineData(ResourceType.AshOfHope, 1e18, "1000000T")]
    public void The_top_bar_shows_whole_every_amount_that_a_save_keeps(ResourceType type, double held, string written)
    {
        _game.Profile.GetProgress(2).Reputation = 10000;
        _game.Give(type);
        _game.Profile.ResourcesAt[type].Amount = held;
        Assert.Equal(held, SaveFormat.Decode(SaveFormat.Encode(_game.Profile)).GetResourceQuantity(type));
        _game.Run(2);
        Assert.Equal(written, Counter(type.ToString()).Amount.PlainText);
    }

    // The same half point goes up in both places.
    [Fact]
    public void The_stores_and_the_hero_window_read_the_same_practice_points()
    {
        _game.Give(ResourceType.PracticePoints, 94182.5 - _game.Profile.GetResourceQuantity(ResourceType.PracticePoints));
        _game.Run(1.5);
        _game.Player.Hover("ResourceButton");
        _game.Run(0.2);
        var title = ResourceType.PracticePoints.GetDescription().Title;
        var row = _game.Ui.ResourceMenu.Owner.AllBelow<Label>().First(label => label.PlainText == title).Owner.Parent!.AllBelow<Label>().Last();
        Assert.Equal("94183", row.PlainText);
        _game.Player.MoveAway();
        _game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        _game.Run(0.5);
        Assert.Equal("94,183", HeroMenuController.Instance.LevelUpPoints.PlainText);
    }

    [Fact]
    public void Each_money_change_floats_in_its_turn_a_gap_apart_on_labels_taken_in_turn()
    {
        _game.Run(1);
        double[] changes = [5, -3, 12, 7, 40, -9, 2, 1, 6, 8, 11, 0.5];

        // A change below 1 rolls the counter but floats no text of its own; none of the others is merged away.
        var shown = Watch("Money", 6, frame => _game.Give(ResourceType.Money, frame < changes.Length ? changes[frame] : 0));
        Assert.Equal(["+5", "-3", "+12", "+7", "+40", "-9", "+2", "+1", "+6", "+8", "+11"], shown.Select(text => text.Text));
        Assert.Equal(Enumerable.Range(0, shown.Count).Select(index => index % Changes("Money").AnimTexts.Count), shown.Select(text => text.Label));
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.InRange(pair.Second.At - pair.First.At, ChangeMoneyAmountController.TextGapTime, 0.32));
    }

    [Fact]
    public void The_ash_counter_rolls_up_from_nothing_and_floats_the_whole_amount_when_it_is_first_shown()
    {
        _game.Give(ResourceType.AshOfHope, 300);
        _game.Run(1);
        var ash = Counter("AshOfHope");
        Assert.False(ash.Owner.IsShown);

        _game.Profile.GetProgress(2).Reputation = 10000;
        var rolledFrom = new List<string>();
        var shown = Watch("AshOfHope", 1.5, _ => rolledFrom.Add(ash.Amount.PlainText));
        Assert.Equal("+300", Assert.Single(shown).Text);
        Assert.Contains(rolledFrom, text => text is "1" or "2" or "3" or "4" or "5");
        Assert.Equal("300", ash.Amount.PlainText);
    }

    // The cap is told in the small description tooltip, as the other single lines are; it opened the main tooltip.
    [Fact]
    public void The_money_label_is_red_and_opens_its_tooltip_only_at_the_cap_and_white_below_it()
    {
        var main = _game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip").Owner;
        var description = UIController.Instance!.DescriptionTooltip.Owner;
        var money = Counter("Money").Owner;
        bool OpensOnHover()
        {
            _game.Player.Hover(_game.Player.Find("hud_heroes"));
            _game.Run(0.7);
            Assert.False(description.IsShown);
            _game.Player.Hover(money);
            _game.Run(0.7);
            Assert.False(main.IsShown);
            return description.IsShown;
        }

        _game.Give(ResourceType.Money, PlayerProfile.MaxPossibleResources_NonItem - 1 - _game.Profile.GetMoney());
        _game.Run(0.5);
        Assert.False(OpensOnHover());
        Assert.Equal(ColorPicker.White.ToColor(), Counter("Money").Amount.Color);
        _game.Give(ResourceType.Money, 1);
        _game.Run(0.5);
        Assert.Equal(ColorPicker.NagetiveRed.ToColor(), Counter("Money").Amount.Color);
        Assert.True(OpensOnHover());
        var cap = PlayerProfile.MaxPossibleResources_NonItem.ToCommaFormat();
        Assert.True(_game.Player.Sees(UIComponentType.MoneyLimitedReachedDescription.GetName().Replace(UIComponentKey.Amount, cap, StringComparison.Ordinal)),
            string.Join(" | ", _game.Player.VisibleTexts));
        _game.Give(ResourceType.Money, -1);
        _game.Run(0.5);
        Assert.Equal(ColorPicker.White.ToColor(), Counter("Money").Amount.Color);
    }
}

/// <summary>The counters of a town as a save brings it back.</summary>
public sealed class LoadedCounterTests
{
    // A save of a town past the ash counter's opening that holds no ash, or ash, showed a blank counter for none.
    [Theory]
    [InlineData(0, "0")]
    [InlineData(300, "300")]
    public void The_ash_counter_of_a_loaded_town_reads_the_ash_held(double held, string written)
    {
        var profile = SampleProfiles.Late;
        profile.ResourcesAt[ResourceType.AshOfHope].Amount = held;
        using var game = GameSession.InTown(profile);
        game.Run(1.5);
        var ash = Scene.FindAll<RollingCounter>().Single(counter => counter.Owner.Name == "AshOfHope");
        Assert.True(ash.Owner.IsShown);
        Assert.Equal(written, ash.Amount.PlainText);
    }

    // The counter rolls up from 0 from the first frame it is seen: it showed the whole amount for a frame, then fell to 0 to roll.
    [Fact]
    public void The_ash_counter_of_a_loaded_town_rolls_up_from_0_from_the_first_frame_it_is_seen()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-ash-").FullName;
        try
        {
            var profile = SampleProfiles.Late;
            profile.ResourcesAt[ResourceType.AshOfHope].Amount = 300;
            File.WriteAllBytes(Path.Combine(folder, "guest_1.vantor.msgpack"), SaveFormat.Encode(profile));
            using var game = GameSession.AtTitle(folder);
            game.Player.Click("StartGame");
            game.Player.Click("Slot1/Play");
            List<double> seen = [];
            for (var frame = 0; frame < 600 && seen is not [.., 300]; frame++)
            {
                game.Host.Step();
                if (Scene.FindAll<RollingCounter>().SingleOrDefault(counter => counter.Owner.Name == "AshOfHope") is { Owner.IsShown: true } ash)
                    seen.Add(double.Parse(ash.Amount.PlainText, CultureInfo.InvariantCulture));
            }

            Assert.Equal(0, seen[0]);
            Assert.Equal(300, seen[^1]);
            Assert.Equal(seen.Order(), seen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
