/*
 * Checks single widgets on a running game scene. A test builds a widget, passes it to Shown, which
 * hangs it under the Menus node and runs one frame, then drives it through Player, through direct
 * calls or by letting time run, and reads back what the scene shows. Frames matter throughout:
 * several behaviours take effect when a component starts or at the end of a frame, so where
 * Game.Host.Step stands is part of what is tested. xUnit makes a new instance for each case, so
 * cases do not share the town in Game, though pointer, screen and time are reached through
 * statics. The last class checks labels made before their language file has been read.
 */
namespace Hearthmarch.Tests.Widgets;

public sealed class WidgetTests : UiTest
{
    // A quest's reward keeps its count with the "x" before it: "Practice Points x" over "11299" read as two things.
    [Fact]
    public void A_rewards_count_never_stands_on_a_line_without_its_x()
    {
        // The text is taken from the reward itself, so the test follows whatever wording
        // GetDescription gives.
        var text = new GuaranteedDirectResourceReward { ResourceType = ResourceType.PracticePoints, Amount = 11299 }.GetDescription(null!).Details1;
        var label = Shown(new Label(text));
        var x = text.LastIndexOf('x');
        // One unit narrower than the span from the first character to the second one after the x,
        // so that stretch cannot fit on one line and the label has to break somewhere before its
        // end.
        label.Wide(label.BoundsOf(x + 2).Right - label.BoundsOf(0).X - 1);
        Game.Run(0.1);

        // Guards the next check: on a single line the two heights would be equal whether or not
        // the x is held to its count.
        Assert.True(label.LineCount > 1);
        Assert.Equal(label.BoundsOf(x).Y, label.BoundsOf(x + 2).Y);
    }

    [Fact]
    public void A_pool_reuses_its_copies_but_never_a_destroyed_one_or_one_twice()
    {
        // Sets up both cases at once: the first copy is handed back twice, while the second is
        // handed back and then destroyed along with the holder it was spawned under.
        var pool = Shown(new ObjectPool());
        pool.Init(new(() => new SceneObject("Drop")), 1);
        var holder = Shown(new SceneObject());
        var (first, second) = (pool.Spawn(default), pool.Spawn(default, holder));
        pool.Destroy(first);
        pool.Destroy(first);
        pool.Destroy(second);
        holder.DestroyNow();

        // The copy handed back comes out again as the same object, shown once more and moved to
        // the new position.
        Assert.Same(first, pool.Spawn(new(3, 4)));
        Assert.Equal((true, new Vector2(3, 4)), (first.IsShown, first.Position));
        var third = pool.Spawn(default);
        // Had the double hand-back stored the first copy twice, it would come out again here while
        // still in use; had the pool kept the destroyed one on offer, the second would.
        Assert.DoesNotContain(third, (SceneObject[])[first, second]);
        // The destroyed copy still counts among those made, so no two copies share a name.
        Assert.Equal("Drop_3", third.Name);
    }

    [Fact]
    public void A_copy_destroyed_with_the_parent_it_was_handed_to_is_let_go_of_by_its_pool()
    {
        // The copy in this test is not handed back: it goes down with its holder, and the pool has
        // to drop it unasked.
        var pool = Shown(new ObjectPool());
        pool.Init(new(() => new SceneObject("Drop")), 0);
        var gone = GiveAway(pool);
        Game.Host.Step();
        // The number in the name counts copies made: the one given away was the first, so a new
        // one is Drop_2.
        Assert.Equal("Drop_2", pool.Spawn(default).Name);
        // The first collection queues objects that have finalizers, the wait lets those run, and
        // the second collection frees what they had held on to. Only then does a live weak
        // reference mean that something still refers to the copy.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "The pool still holds a copy that was destroyed with its parent.");
    }

    /// <summary>
    /// Kept out of line so that the locals holding the copy and its holder end with this call.
    /// Inlined, they could stay reachable from the test's own frame, and the copy would look held
    /// by the pool.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference GiveAway(ObjectPool pool)
    {
        var holder = Shown(new SceneObject("Holder"));
        var copy = pool.Spawn(default, holder);
        holder.Destroy();
        // A weak reference lets the caller ask whether the copy is alive without keeping it so.
        return new(copy);
    }

    [Fact]
    public void Bound_controls_follow_their_field_and_write_back_only_what_converts()
    {
        // The names given to Widget are the ones that Bind looks up below, so the two sets have to
        // match.
        var (data, field, label, toggle) = (new Order(), TextField().Widget("field"), Body().Widget("label"), Checkbox("Rush").Widget("toggle"));
        var panel = Shown(new AutoContainer().Containing(Column(field, label, toggle)));
        panel.Bind<InputFieldBinding>("field", data, nameof(Order.Count));
        panel.Bind<TextBinding>("label", data, nameof(Order.Count));
        panel.Bind<ToggleBinding>("toggle", data, nameof(Order.IsRushed));
        // Binding fills the control at once: the 5 is the starting value of Order.Count, before
        // any change is made.
        Assert.Equal("5", field.Text);

        // "7" converts to a number, so Count becomes 7 and the label bound to the same field
        // follows. "x" does not, so Count stays at 7 instead of falling to zero.
        Player.Enter(field, "7");
        Player.Enter(field, "x");
        Player.Click(toggle);
        Assert.Equal((7, "7", true), (data.Count, label.Text, data.IsRushed));

        // Only the label is let go, so the next change reaches the field as 9 while the label
        // stays at the 7 it last showed.
        label.Owner.Require<TextBinding>().Unbind();
        data.SetField(nameof(Order.Count), 9);
        Assert.Equal(("9", "7"), (field.Text, label.Text));
    }

    // A field cleared to nothing shows as an empty text; that text is the field's own, so it is not written back as a typed one.
    [Fact]
    public void A_bound_field_takes_back_only_text_that_differs_from_its_own()
    {
        var (data, field) = (new Order(), TextField().Widget("note"));
        Shown(new AutoContainer().Containing(field)).Bind<InputFieldBinding>("note", data, nameof(Order.Note));

        // The note starts as "by noon", so clearing it really changes the field's text. Written
        // back, that change would turn the null into an empty string.
        data.SetField(nameof(Order.Note), null);
        Assert.Equal(("", null), (field.Text, data.Note));
        // Typing still has to reach the data, or a binding that never wrote back would pass the
        // check above.
        Player.Enter(field, "rush");
        Assert.Equal("rush", data.Note);
    }

    [Fact]
    public void A_number_field_keeps_its_last_number_from_1_to_999()
    {
        var field = TextField();
        field.With(new IntegerInputField(field));
        // The rows run in order on one field, and each refusal falls back to the last text
        // accepted. 12 and then 120 are taken; 1200 and all after it leave 120. "012" is refused
        // as written: read as a number it would have given 12.
        foreach (var (typed, kept) in new[] { ("12", "12"), ("120", "120"), ("1200", "120"), ("012", "120"), ("0", "120"), ("", "120"), ("-1", "120") })
        {
            field.Text = typed;
            Assert.Equal(kept, field.Text);
        }
    }

    [Fact]
    public void A_fitted_container_spans_children_whatever_their_pivots()
    {
        // Y grows downwards. The first child hangs from its top at -30 and covers -30 to 70; the
        // second stands on its bottom at 250 and covers 210 to 250. From -30 to 250 is 280, which
        // sizes measured from positions alone would miss.
        var fitter = Shown(new UISizeFitter().Containing(
            new SceneObject().Sized(10, 100).Anchored(Anchor.Top).WithPivot(Anchor.Top).At(0, -30),
            new SceneObject().Sized(10, 40).Anchored(Anchor.Top).WithPivot(Anchor.Bottom).At(0, 250)));
        Assert.Equal(280, fitter.Owner.Size.Y);

        // Shown again, it measures at the end of the frame, once its children have been laid out.
        fitter.SetActive(false);
        // The second child now covers 310 to 350, so the span becomes 350 + 30 = 380. The old 280
        // is expected until the frame has run.
        fitter.Owner.Children[1].At(0, 350);
        fitter.SetActive(true);
        Assert.Equal(280, fitter.Owner.Size.Y);
        Game.Host.Step();
        Assert.Equal(380, fitter.Owner.Size.Y);
    }

    [Fact]
    public void A_burst_comes_on_the_frame_after_it_is_played_and_a_second_play_starts_it_again()
    {
        // The sparks start hidden, so their being active later can only be the burst's doing.
        var burst = Shown(new ParticleTransController().Containing(new SceneObject("Sparks").Hidden()));
        var sparks = burst.Owner.Children[0];
        burst.Play();
        Assert.False(sparks.Active);
        Game.Host.Step();
        Assert.True(sparks.Active);

        // The second play comes 0.6 seconds into the first and hides the sparks at once. They are
        // still out 0.8 seconds after it and gone by 1.1, so the end is timed from the second
        // play: timed from the first, it would have come before the 0.8 check.
        Game.Run(0.6);
        burst.Play();
        Assert.False(sparks.Active);
        Game.Run(0.8);
        Assert.True(sparks.Active);
        Game.Run(0.3);
        Assert.False(sparks.Active);
    }

    [Fact]
    public void A_countdown_runs_in_real_time_and_begins_again_when_shown()
    {
        var button = TextButton("", () => { });
        // The first list holds the captions for when the wait is over, the second those for while
        // it runs. Two entries bear "en" in the second, and the first of them is the one used.
        Shown(button.With(new CountdownButton(button, button.Caption(), 3,
            [new("cn", "开始"), new("en", "Go")], [new("en", "Wait {0}"), new("en", "Hold {0}")])));
        // Stops game time, so a countdown that ran on it would still read 3 below.
        TimeController.Instance!.PauseGame(true);
        // Half a second of the three is left, and it reads as 1: the remaining time is rounded up,
        // so the caption does not show 0 while the button is still off.
        Game.Run(2.5);
        Assert.Equal((false, "Wait 1"), (button.Interactable, button.Caption().Text));
        Game.Run(0.6);
        Assert.Equal((true, "Go"), (button.Interactable, button.Caption().Text));

        // Hiding and showing restarts the full three seconds, even though the countdown had
        // already finished.
        button.SetActive(false);
        button.SetActive(true);
        Assert.Equal((false, "Wait 3"), (button.Interactable, button.Caption().Text));

        var other = TextButton("Old", () => { });
        // Neither list has an entry for the language in use, so the caption is emptied; the "Old"
        // it was made with does not stay.
        Shown(other.With(new CountdownButton(other, other.Caption(), 1, [new("cn", "开始")], [new("tc", "等 {0}")])));
        Assert.Equal("", other.Caption().Text);
    }

    // The first page is chosen when the tabs are first shown, not when they are made.
    [Fact]
    public void Tabs_start_on_the_first_page_and_the_chosen_tab_cannot_be_pressed_again()
    {
        // Each entry pairs a tab button with the page it opens, and both are put under the holder
        // below.
        TabEntry[] entries = [.. Enumerable.Range(0, 3).Select(index => new TabEntry(TextButton($"Tab{index}", () => { }), new($"Page{index}")))];
        var tabs = new SimpleTabControl(entries);
        var holder = new SceneObject("Tabs").With(tabs).Containing([.. entries.Select(entry => entry.Tab.Owner), .. entries.Select(entry => entry.Panel)]);
        // One page is hidden beforehand so that the next check can tell pages left as they were
        // from pages the control has set.
        entries[2].Panel.SetActive(false);
        Assert.Equal([true, true, false], entries.Select(entry => entry.Panel.Active));
        Assert.All(entries, entry => Assert.True(entry.Tab.Interactable));

        Shown(holder);
        Assert.Equal([true, false, false], entries.Select(entry => entry.Panel.Active));
        Assert.Equal([false, true, true], entries.Select(entry => entry.Tab.Interactable));

        // Switching also gives the first tab back its press, so exactly one tab is off at a time.
        tabs.SwitchTo(1);
        Assert.Equal([false, true, false], entries.Select(entry => entry.Panel.Active));
        Assert.Equal([true, false, true], entries.Select(entry => entry.Tab.Interactable));
    }

    [Fact]
    public void A_tab_view_shows_every_page_of_a_name_and_none_for_a_name_no_page_bears()
    {
        // Two pages share a name on purpose: a lookup that stopped at the first match would leave
        // the third hidden.
        SceneObject[] pages = [new("Gear"), new("Gems"), new("Gear")];
        var tabs = new EasyTabView(pages);

        tabs.ShowTab("Gear");
        Assert.Equal([true, false, true], pages.Select(page => page.Active));
        // An unknown name is no error and does not keep the former pages: it hides them all.
        tabs.ShowTab("Pets");
        Assert.All(pages, page => Assert.False(page.Active));
    }

    // A tab button answers its own click: the panel's one-click-a-frame rule, and any click callback of its widget, are not its business.
    [Fact]
    public void A_tab_button_pressed_in_the_frame_of_another_buttons_click_still_turns_the_page_and_keeps_its_widgets_callback()
    {
        SceneObject[] pages = [new("Gear"), new("Gems")];
        var tabs = new EasyTabView(pages);
        var note = new SceneObject("Note");
        var close = TextButton("Close", () => { });
        var gems = TextButton("Gems", () => { });
        var heard = 0;
        Shown(new SceneObject("Panel").With(new AutoContainer(), tabs).Containing([close.Owner, gems.Owner, note, .. pages]));
        close.Owner.Add(new ButtonClose(note));
        gems.Owner.Add(new TrigTabButton(tabs, "Gems"));
        gems.Owner.GetOrAdd<AutoWidget>().SetButtonEvent(() => heard++);
        // Lets the added buttons start before they are clicked; the callback is already on the
        // widget by then.
        Game.Host.Step();
        tabs.ShowTab("Gear");

        // No frame runs between these clicks. The first uses up the panel's one click for this
        // frame, so the second reaches the tab button but not its widget's callback.
        close.Click();
        gems.Click();

        Assert.False(note.Active);
        Assert.Equal([false, true], pages.Select(page => page.Active));
        Game.Host.Step();
        gems.Click();
        // One, from the second press only. It would be 0 had the tab button replaced the callback,
        // and 2 had the panel let both presses through.
        Assert.Equal(1, heard);
    }

    // A closing or switching button takes its widget's click when it starts, over what its panel set up when the button was made;
    // a notifying one takes it when it is made.
    [Fact]
    public void Closing_and_switching_buttons_take_their_widgets_click_when_they_start_and_a_notifying_one_when_it_is_made()
    {
        var note = new SceneObject("Note");
        var lamp = new SceneObject("Lamp");
        var close = TextButton("Close", () => { });
        var flip = TextButton("Flip", () => { });
        var notify = TextButton("Notify", () => { });
        var heard = 0;
        Shown(new SceneObject("Panel").With(new AutoContainer()).Containing(close.Owner, flip.Owner, notify.Owner, note, lamp));
        close.Owner.Add(new ButtonClose(note));
        flip.Owner.Add(new ButtonEnable(lamp));
        notify.Owner.Add(new ButtonNotify("notify_nobody_listens"));
        // The callback is set after the three buttons are made but before they start. Close and
        // flip therefore replace it in the coming frame, while notify had taken the click earlier
        // and is itself replaced, which leaves one press to be heard.
        foreach (var button in new[] { close, flip, notify })
            button.Owner.GetOrAdd<AutoWidget>().SetButtonEvent(() => heard++);
        Game.Host.Step();

        foreach (var button in new[] { close, flip, notify })
        {
            // A frame after each click keeps the panel's one-click-a-frame rule from swallowing
            // the next.
            button.Click();
            Game.Host.Step();
        }

        Assert.False(note.Active);
        // The lamp was lit to begin with, so the switching button's press puts it out.
        Assert.False(lamp.Active);
        Assert.Equal(1, heard);
    }

    // The retreat without a question answers its own button, as a tab button does: the panel's one-click-a-frame rule and the
    // widget's click callback are not its business.
    [Fact]
    public void The_retreat_without_a_question_answers_its_button_in_the_frame_of_another_buttons_click_and_beside_its_widgets_callback()
    {
        var adventure = Game.SetOut(AdventureType.WoodenForest, level: 7);
        Game.PlayUntil(() => adventure.InBattle);
        Game.Run(1.2);
        var other = TextButton("Other", () => { });
        var retreat = TextButton("Retreat", () => { });
        var heard = 0;
        Shown(new SceneObject("Bar").With(new AutoContainer()).Containing(other.Owner, retreat.Owner));
        retreat.Owner.Add(new PulloutButton());
        // The retreat button starts here, before the callbacks are set, so the counter is not
        // overwritten by anything done at start.
        Game.Host.Step();
        other.Owner.GetOrAdd<AutoWidget>().SetButtonEvent(() => { });
        retreat.Owner.GetOrAdd<AutoWidget>().SetButtonEvent(() => heard++);

        // Both clicks fall in one frame: the other button takes the panel's click, and the retreat
        // has to go through regardless.
        other.Click();
        retreat.Click();

        Assert.Equal(Adventure.SurvivalStatus.Retreated, adventure.Survivied);
        Game.Host.Step();
        retreat.Click();
        // Only the press in the later frame is heard, which shows that the callback was left in
        // place and that the panel's rule held it back the first time.
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_switched_off_start_button_explains_itself_only_while_pointed_at_and_closes_no_other_tooltip()
    {
        var button = TextButton("", () => { });
        Shown(button.With(new DisabledButtonWithInstructions()));
        Assert.Equal(UIComponentType.StartAdventure.GetName(), button.Caption().Text);
        // Shown while the button is on and not pointed at. A button that closed the tooltip
        // whenever it had nothing to explain would take this one away.
        SceneEntryPoints.ShowTooltip(new TooltipItem { Title = "Someone else's" });
        Game.Run(0.2);
        Assert.True(Player.Sees("Someone else's"));

        button.Enabled = false;
        Player.Hover(button);
        Game.Run(0.2);
        Assert.True(Player.Sees(UIComponentType.CandidateValidationNotification.GetName()));
        // The pointer has not moved, so switching the button on is by itself enough to close its
        // explanation.
        button.Enabled = true;
        Game.Run(0.2);
        Assert.False(Game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP));
    }

    // A pass-through offers what it is given to each thing beneath it in turn, front to back, until one takes it: a picture that
    // takes no click does not stop it reaching the button under the picture.
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void A_pass_through_hands_its_click_to_the_first_control_beneath_that_takes_one(bool underAPicture, bool passesClicks, int clicks)
    {
        var heard = 0;
        // The glass fills the stack and is added last, which puts it in front of the button and of
        // any picture.
        var glass = new SceneObject("Glass").With(new PointEventPenetrate(click: passesClicks)).Fill();
        SceneObject[] beneath = underAPicture ? [new Box(Theme.Card).Owner.Fill()] : [];
        Shown(new SceneObject("Stack").Sized(300, 100).Containing([TextButton("Under", () => heard++).Fill().Owner, .. beneath, glass]));

        // The click is aimed at the glass, yet the count is kept by the button: one when clicks
        // are passed on, none when they are not.
        Player.Click(glass);
        Assert.Equal(clicks, heard);
    }

    [Fact]
    public void A_notch_narrows_the_panels_by_its_width()
    {
        Game.Host.NotchWidth = 56;
        var panel = new SceneObject().Fill();
        Shown(panel.With(new UISafeAreaMgr(panel)));
        // The notch is taken off both sides, to keep the panel centred: 2 × 56 = 112 off a width
        // of 1920.
        Assert.Equal(1920 - 112, panel.Size.X);
    }

    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 0, 80)]
    [InlineData(0, 1, 24)]
    [InlineData(1, 1, 2)]
    public void A_tooltip_stays_on_screen_and_off_the_pointer_for_as_long_as_that_rests(float x, float y, int lines)
    {
        // The cases vary the corner and the length together, since the room left around the
        // pointer depends on both.
        var content = new TooltipItem { Title = "Title", Description = string.Join('\n', Enumerable.Repeat("A line of a long description", lines)) };
        var target = Shown(new Box(Theme.Card).Sized(60).Anchored(new(x, y)).WithTooltip(() => content, () => new() { Description = "Second" }));
        // With game time stopped, the tooltips still have to open and settle.
        TimeController.Instance!.PauseGame(true);
        Player.Hover(target);
        Game.Run(2);

        var bounds = Tooltip.Owner.WorldBounds;
        Assert.True(Player.Sees("Title") && Player.Sees("Second"));
        // Two opposite corners within the screen mean that the whole rectangle is. The check comes
        // after two seconds of rest, so a tooltip that drifted or flickered onto the pointer would
        // be caught as well.
        Assert.True(Screen.Bounds.Contains(bounds.Min) && Screen.Bounds.Contains(bounds.Max), bounds.ToString());
        Assert.False(bounds.Contains(Pointer.Position), $"{bounds} covers {Pointer.Position}");

        // Hiding the target under a resting pointer has to close its tooltip, although the pointer
        // itself has not left.
        target.SetActive(false);
        Game.Host.Step();
        Assert.False(Player.Sees("Second"));
    }

    // A screen filled with working buttons in a square grid of so many cells a side, but for the cell where the target stands.
    private SceneObject ButtonsAround(int cells, int targetRow, int targetColumn)
    {
        // Each button is 8 smaller than its cell and set in by 4, so neighbours stand 8 apart: a
        // cell 240 wide holds a button 232 wide.
        var (width, height) = (Screen.Size.X / cells, Screen.Size.Y / cells);
        var field = Shown(new SceneObject().Fill());
        for (var row = 0; row < cells; row++)
        {
            for (var column = 0; column < cells; column++)
            {
                // The target's cell stays empty, so no button covers the target and takes the
                // pointer from it.
                if (row != targetRow || column != targetColumn)
                    field.AddChild(TextButton($"Cell {row}{column}", () => { }).Sized(width - 8, height - 8).Anchored(Anchor.TopLeft, column * width + 4, row * height + 4).Owner);
            }
        }
        return field;
    }

    // Among controls, and whatever it then lies over, a tooltip opens at the pointer towards the middle of the screen, a twentieth
    // of its width off the pointer, with the corner that the pointer's quadrant gives.
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 6, 1, 0)]
    [InlineData(6, 1, 0, 1)]
    [InlineData(6, 6, 1, 1)]
    public void A_tooltip_among_controls_opens_at_the_pointer_with_the_corner_of_its_quadrant(int targetRow, int targetColumn, int right, int below)
    {
        const int cells = 8;
        var (width, height) = (Screen.Size.X / cells, Screen.Size.Y / cells);
        // Sized and placed by the same sums as the buttons, so it fits the cell they leave free.
        // Column gives x and row gives y, though the row comes first among the parameters.
        var target = Shown(new Box(Theme.Card).Sized(width - 8, height - 8).Anchored(Anchor.TopLeft, targetColumn * width + 4, targetRow * height + 4)
            .WithTooltip(() => new() { Title = "At the pointer", Description = "A line of words that runs on\nand on\nover three lines" }));
        ButtonsAround(cells, targetRow, targetColumn);
        Game.Host.Step();
        TimeController.Instance!.PauseGame(true);
        Player.Hover(target);
        Game.Run(0.5);

        var (bounds, pointer) = (Tooltip.Owner.WorldBounds, Pointer.Position);
        Assert.True(Player.Sees("At the pointer"));
        // On the right half the tooltip's right edge lies a twentieth of its width left of the
        // pointer; on the left half its left edge lies as far to the right. A tooltip 400 wide
        // stands 20 off. The last argument allows a difference of 1.
        Assert.Equal(right == 1 ? pointer.X - bounds.Width * 0.05f : pointer.X + bounds.Width * 0.05f, right == 1 ? bounds.Right : bounds.X, 1f);
        // Vertically there is no gap: the top edge, or in the lower half the bottom edge, is level
        // with the pointer.
        Assert.Equal(pointer.Y, below == 1 ? bounds.Bottom : bounds.Y, 1f);
    }


    [Fact]
    public void Every_recipe_gem_and_amulet_has_a_tooltip_that_can_be_shown()
    {
        var recipes = BuildingExtensions.Recipes.Where(recipe => recipe.BuildingType is BuildingType.WeaponShop or BuildingType.ArmorShop)
            .Select(recipe => TooltipContent.GetRecipeTooltip(recipe.ProductType, tier: 35));
        var gems = ItemExtensions.SetItemLogics.Keys.Select(TooltipContent.GetGemSecondTooltip);
        // The queries are lazy, so each amulet is given to the player only when the loop below
        // reaches it.
        var amulets = TeamSetBase.TeamSetBases.Values.SelectMany(set => set.TeamSetPieces)
            .Select(piece => TooltipContent.GetItemTooltip(Game.GiveItem(piece).ConvertToUiNormalItem()));
        foreach (var content in recipes.Concat(gems).Concat(amulets))
        {
            SceneEntryPoints.ShowTooltip(content);
            Game.Host.Step();
            // The title doubles as the failure message, to tell which of the many contents did not
            // show.
            Assert.True(Player.Sees(content.Title!), content.Title);
        }
    }

    // The tooltips write the tier in half-width brackets in every language, so each stands a gap after the level.
    [Theory]
    [InlineData("en", "(1T)")]
    [InlineData("cn", "(1阶)")]
    [InlineData("tc", "(1階)")]
    public void An_items_tier_stands_a_gap_after_its_level(string language, string tier)
    {
        // A second session is opened in the language under test, and the steps below go through it
        // and not through the inherited Game.
        using var game = GameSession.InTown(language: language);
        SceneEntryPoints.ShowTooltip(TooltipContent.GetItemTooltip(game.GiveItem(ResourceType.IronSword).ConvertToUiNormalItem()));
        game.Host.Step();
        var labels = Scene.FindAll<Label>(includeHidden: false);
        // Single fails on no match as well as on several, so it also checks the exact wording of
        // both labels.
        var (level, power) = (labels.Single(label => label.Text == "Lv.1"), labels.Single(label => label.Text == tier));
        // Measured from the level's right edge to the tier's left edge; an overlap would come out
        // negative.
        var between = power.Owner.WorldBounds.X - level.Owner.WorldBounds.Right;
        Assert.True(between >= 4, $"{between} between the level and the tier");
    }

    [Fact]
    public void Items_are_ordered_by_star_then_grade_and_equal_ones_keep_their_places()
    {
        Item[] items =
        [
            Game.GiveItem(ResourceType.IronSword), Game.GiveItem(ResourceType.IronSword, QualityGrade.Ancient),
            Game.GiveItem(ResourceType.IronSword), Game.GiveHeirloom(),
        ];
        var ordered = items.Select(item => item.ConvertToUiNormalItem()).ToList().OrderItems(ItemOrderType.OrderByGrade);
        // Rows are turned back into places in the list above. The heirloom (3) leads, then the
        // Ancient sword (1); the two plain swords tie and stay as 0 before 2.
        Assert.Equal([3, 1, 0, 2], ordered.Select(row => Array.IndexOf(items, row.Item)));
    }

    /// <summary>
    /// Data for the binding tests. Its members are plain fields, which cannot announce a change, so
    /// the tests change them through SetField for the bound controls to follow.
    /// </summary>
    private sealed class Order : BaseBindingData
    {
        public int Count = 5;
        public bool IsRushed = false;
        public string? Note = "by noon";
    }
}

public sealed class LateTextTests : UiTest
{
    [Fact]
    public async Task A_label_made_while_the_language_file_is_read_gets_its_text_when_shown_unless_given_another()
    {
        // The test relies on mkfifo, so elsewhere it ends here and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var file = LocalizationSession.FileOf(LocalizationSession.English);
        // The copy leaves the English file out so that the pipe can be made under that very path.
        using var texts = new CopiedTexts(leftOut: file);
        // A pipe stands for the file: it is being read until the test has written it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", texts.InCopy(file)))
            mkfifo.WaitForExit();
        // Written once the test says so, or after a while, so that a lookup that waits for the file fails rather than hangs.
        var written = new TaskCompletionSource();
        // Runs beside the test, since opening a pipe to write waits for a reader. Whichever comes
        // first, the signal or ten seconds, sends the shipped text through.
        var writing = Task.Run(async () =>
        {
            await Task.WhenAny(written.Task, Task.Delay(TimeSpan.FromSeconds(10)));
            await File.WriteAllTextAsync(texts.InCopy(file), await File.ReadAllTextAsync(texts.Shipped(file)));
        });
        LocalizationManager.ReadAhead(file);
        // Has to return while the pipe is still empty. If it waited for the text, the delayed
        // write would release it and the IsBeingRead check below would fail.
        LocalizationExtensions.Texts.LoadLocalizedText(file);
        var (settings, renamed) = (Kit.Body(UIComponentType.MainMenuSettingButton), Kit.Body(UIComponentType.MainMenuEndGameButton));
        // Given its own text while the file is still unread, so the late text must not overwrite
        // it.
        renamed.Text = "Leave";
        Assert.True(LocalizationExtensions.Texts.IsBeingRead);
        Assert.Equal("", settings.Text);

        // From here the text can arrive; the labels are shown only after it has been written.
        written.SetResult();
        await writing;
        Shown(new SceneObject("Late").Containing(settings.Owner, renamed.Owner));
        Assert.Equal(("Settings", "Leave"), (settings.Text, renamed.Text));
        // A fresh label for the same entry reads "Quit", so the file did have a text for it and
        // "Leave" stood because it was set by hand.
        Assert.Equal("Quit", Kit.Body(UIComponentType.MainMenuEndGameButton).Text);
    }
}
