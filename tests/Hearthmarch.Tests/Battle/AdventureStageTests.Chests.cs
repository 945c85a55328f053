using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>Chests: how they are offered, lit, opened and paid for.</summary>
public sealed partial class AdventureStageTests
{
    // A notice that comes while the chests are offered waits until one is taken, so that it never lies over a chest on offer.
    [Fact]
    public void A_notice_that_comes_while_the_chests_are_offered_waits_until_one_is_chosen()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Run(1);
        SceneEntryPoints.Announce("Quest fulfilled");
        game.Run(2);
        Assert.Empty(Scene.FindAll<FlyingTextController>(includeHidden: false));

        game.Player.Click("Chest2");
        Confirm(game);
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(), seconds: 5);
    }

    // A chest lights under the pointer moved onto it; one that comes up under a pointer resting since a window came up waits
    // for the pointer to move, as a tooltip does.
    [Fact]
    public void A_chest_that_comes_up_under_a_resting_pointer_lights_only_once_the_pointer_moves()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Run(1);
        var chest = game.Player.Find("Chest2");
        var picture = chest.AllBelow<Image>().First();
        game.Player.Hover(chest);
        game.Run(0.2);
        var point = Pointer.Position;
        Assert.Equal(0.2f, picture.Flash);

        chest.Active = false;
        game.Run(0.2);
        Pointer.MarkRest();
        chest.Active = true;
        game.Run(0.5);
        Assert.Equal(0, picture.Flash);

        game.Player.MoveTo(point + new Vector2(2, 0));
        game.Run(0.2);
        Assert.Equal(0.2f, picture.Flash);
    }

    // The loot panel, opened during the fights and left open, lay over the chest at the lower right, so that the player had to
    // fold it away to reach that chest; the log, the tallest of the panels in that corner, lay over two.
    [Fact]
    public void An_open_side_panel_leaves_every_chest_whole_to_the_pointer_on_any_screen_shape()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.RunUntil(() => game.Player.CanClick("LootTab"), seconds: 30);
        game.Player.Click("LootTab");
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Run(1);
        var loot = Scene.Find<BattleResourcePanelController>()!.Owner;
        Assert.True(loot.IsShown, "the loot panel was folded on the way to the chests");

        List<string> covered = [];
        foreach (var (width, height) in new[] { (1920, 1080), (1440, 1080), (2520, 1080), (1080, 1080) })
        {
            game.Host.Resize(width, height);
            foreach (var tab in new[] { "LogTab", "LootTab" })
            {
                if (!Scene.FindAll<SidePanel>(includeHidden: false).Any(panel => panel.Tab.Owner.Name == tab))
                    game.Player.Click(tab);
                game.Run(0.5);
                for (var index = 1; index <= adventure.Chests.Count; index++)
                {
                    var chest = game.Player.Find($"Chest{index}");
                    var shape = chest.Get<HitShape>()!;
                    var hits = shape.Corners.Select(corner => Vector2.Lerp(shape.Center, corner, 0.95f)).Prepend(shape.Center)
                        .Select(local => Pointer.ObjectAt(Camera.ScreenPointOf(chest, local))).ToList();
                    if (hits.FindAll(hit => hit?.IsWithin(chest) != true) is { Count: > 0 } others)
                        covered.Add($"at {width}x{height} with {tab} open, {others.Count} of 5 points of Chest{index} hit '{others[0]?.Path}'");
                }
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));

        game.Host.Resize(1920, 1080);
        game.Run(0.1);
        game.Player.Click("Chest1");
        Assert.True(adventure.Chests[0].IsSelected);
    }

    // The bag that rose from the middle chest covered the two chests at the back: each chest's bag now stays on that chest alone,
    // whichever is taken. A chest shows its grade by its bag alone, with no name written beside it.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_chests_bag_touches_no_other_chest_and_no_grade_name_shows_once_the_chests_are_opened(int taken)
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click($"Chest{taken}");
        game.Run(3);

        var chests = Scene.FindAll<ChestLayout>().ToList();
        Assert.Equal(5, chests.Count);
        List<string> touching = [];
        foreach (var chest in chests)
        {
            var shown = chest.Owner.AllBelow<Label>(includeHidden: false).Select(label => (label.PlainText, label.Owner.WorldBounds))
                .Concat(chest.Owner.AllBelow<Image>(includeHidden: false).Skip(1).Select(bag => ("bag", bag.Owner.WorldBounds))).ToList();
            Assert.Contains(shown, part => part.Item1 == "bag");
            Assert.DoesNotContain(shown, part => part.Item1 != "bag");
            foreach (var other in chests.Where(other => other != chest))
            {
                // The chest drawn in its picture: 7.2 wide and 6 high, standing on the picture's foot.
                var body = new Rect(other.Owner.WorldPosition + new Vector2(-3.6f, -0.8f), new(7.2f, 6));
                touching.AddRange(shown.Where(part => part.Item2.Overlaps(body))
                    .Select(part => $"{chest.Owner.Name}'s {part.Item1} at {part.Item2} touches {other.Owner.Name} at {body}"));
            }
        }
        Assert.True(touching.Count == 0, string.Join("\n", touching));
    }

    // A plain chest is what it is; the blessing that its pick brings shows in the chests of the adventures after it.
    [Fact]
    public void A_plain_chest_tells_of_the_blessing_on_later_chests_and_later_chests_get_it()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        adventure.Chests.ForEach(chest => chest.Grade = QualityGrade.Normal);
        var boost = game.Profile.GetTotalChestBoost().FinalValue;
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click("Chest2");

        // The notice waits while the chests are offered, and is read once the party is home.
        var notice = UIComponentType.ChestBlessBoostedNotificatoinText.GetName();
        Confirm(game);
        game.RunUntil(() => game.Player.Sees(notice), seconds: 5);
        Assert.Contains("next adventures", notice, StringComparison.Ordinal);
        Assert.True(game.Profile.GetTotalChestBoost().FinalValue > boost, "The blessing did not raise the chests of later adventures");
    }

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_lost_adventure_shows_no_chests_and_waits_for_the_player(float speed)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 60, heroes: 2);
        SetSpeed(game, speed);
        game.PlayUntil(() => adventure.InBattle);
        PauseForAWhile(game, speed);

        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        game.Run(3);
        Assert.Equal(Adventure.SurvivalStatus.Lost, adventure.Survivied);
        Assert.False(game.Stage.OffersChests || game.World.IsIdle);
        Confirm(game);
    }
}
