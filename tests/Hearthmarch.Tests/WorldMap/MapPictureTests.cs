/*
 * Plays one early town session through many ways of leaving and reopening the world map, and
 * checks every frame drawn afterwards. The test chooses a region and a party once. Each pass then
 * has LeaveTheMap go from an open map to a closed one, reopens the map, and hands over to
 * AssertDrawsTheChoice. That check sets the map's markings and side panel against the choice it
 * keeps, then has LeftBehind compare two captures of the window for stale pixels. The passes share
 * the session, so each starts from the open map and the choice left by the one before.
 */
using Hearthmarch.Rules.Tests;
using SkiaSharp;

namespace Hearthmarch.Tests.WorldMap;

/// <summary>
/// What the window shows of the world map as a new player comes back to it, from the first frame on: the region the map keeps
/// chosen is drawn chosen, ring and side together, and a region drawn not chosen is chosen by a click.
/// </summary>
public sealed class MapPictureTests : IDisposable
{
    private readonly GameSession game = GameSession.InTown(SampleProfiles.Early);

    public MapPictureTests() => game.Host.Resize(1280, 720);

    public void Dispose() => game.Dispose();

    private static WorldMapController Map => Scene.Find<WorldMapController>()!;

    [Fact]
    public void Each_way_back_to_the_map_draws_the_kept_choice_from_its_first_frame()
    {
        const AdventureType region = AdventureType.WoodenForest;
        game.Player.Click("hud_adventure");
        game.Run(0.5);
        game.Click("Region " + region);
        // The party is picked here once. No later step picks one again, so the ways that press
        // StartAdventure rely on this choice being kept.
        Map.PickHeros([.. game.Profile.AdventurerProfiles.Take(3)]);
        game.Player.MoveAway();

        // The order matters: "quest claimed" needs a quest that is already completed, and it comes
        // straight after "won".
        foreach (var way in (string[])["closed", "won", "quest claimed", "heroes", "shop", "lost", "retreated", "days in town", "marker"])
        {
            LeaveTheMap(way);
            Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_WORLD_MAP), way);
            game.Player.Click("hud_adventure");
            game.Player.MoveAway();
            AssertDrawsTheChoice(way, seconds: 2);
        }

        // AssertDrawsTheChoice measures the picture against whatever the map keeps, so it can't
        // tell which choice is the right one. The equalities here pin that down: a click on the
        // kept region leaves None, and the next click brings the region back.
        game.Click("Region " + region);
        AssertDrawsTheChoice("let go", seconds: 0.5);
        Assert.Equal(AdventureType.None, Map.SelectedAdventure);
        game.Click("Region " + region);
        AssertDrawsTheChoice("chosen again", seconds: 0.5);
        Assert.Equal(region, Map.SelectedAdventure);
        Assert.Empty(game.TakeProblems());
    }

    /// <summary>
    /// Expects the map to be open, and every case leaves it closed in town with the talk clicked
    /// through where there may be some.
    /// </summary>
    private void LeaveTheMap(string way)
    {
        switch (way)
        {
            case "won" or "lost" or "retreated" or "marker":
                // The marker sets out by itself, so this way presses no StartAdventure. The map is
                // closed and opened again around the new quest's talk, and the 3.5 seconds pass
                // the time in which markers take no click.
                if (way == "marker")
                {
                    game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
                        [new DungeonCompletionRequirementLogic { DungeonType = AdventureType.WoodenForest, LevelNumber = 1 }]));
                    game.SkipDialogue();
                    game.Click(CloseButtonName);
                    game.SkipDialogue();
                    game.Player.Click("hud_adventure");
                    game.Run(3.5);
                    game.Click("Quest WoodenForest 1");
                }
                else
                    game.Click("StartAdventure");
                game.RunUntil(() => game.World.CurrentAdventure is not null, seconds: 2);
                var adventure = game.World.CurrentAdventure!;
                // With one life left the heroes soon fall, so the loss comes from the fight
                // itself. "won" and "marker" share the last branch, where the party is made
                // overpowering and a chest is picked.
                if (way == "lost")
                    adventure.Adventurers.ForEach(hero => hero.WithLife(1));
                else if (way == "retreated")
                {
                    // Retreat can be pressed only once the battle offers it, hence the two waits
                    // before the click.
                    game.PlayUntil(() => adventure.InBattle);
                    game.RunUntil(() => game.Player.CanClick("Retreat"));
                    game.Player.Click("Retreat");
                    game.Player.Click("ConfirmRetreat");
                }
                else
                {
                    adventure.Overpowering();
                    if (game.Ui.IsInTown)
                        game.Ui.ShowBattle();
                    game.PlayUntil(() => game.Stage.OffersChests, seconds: 300);
                    game.Player.Click("Chest2");
                }
                game.PlayUntil(() => game.RewardPanel.Owner.Active, seconds: 300);
                game.Player.Click(game.RewardPanel.ConfirmButton);
                // The adventure goes on for a moment after its result is confirmed, so the town's
                // talk is skipped only when the world is idle.
                game.RunUntil(() => game.World.IsIdle, seconds: 5);
                game.SkipDialogue();
                break;
            case "quest claimed":
                game.Click(CloseButtonName);
                // First throws when no quest is completed, so this case can't run on a fresh
                // profile.
                var quest = game.Profile.GetProgress().Quests.First(quest => quest.HasCompleted());
                game.Profile.CompleteQuest(quest);
                game.SkipDialogue();
                game.Run(0.5);
                if (game.Player.CanClick("QuestRewards/Collect"))
                    game.Player.Click("QuestRewards/Collect");
                game.SkipDialogue();
                break;
            case "heroes":
                game.Click(CloseButtonName);
                game.Player.Click("hud_heroes");
                game.Run(0.5);
                game.Player.Press(Key.Escape);
                game.Run(0.3);
                break;
            case "shop":
                game.Click(CloseButtonName);
                game.Visit(BuildingType.Shop);
                game.Player.Press(Key.Escape);
                game.Run(0.3);
                break;
            case "days in town":
                game.Click(CloseButtonName);
                // Counted from the current day: left on day 5, the map is opened again on day 7 or
                // later.
                var day = game.Profile.GameDays;
                game.RunUntil(() => game.Profile.GameDays >= day + 2, seconds: 200);
                game.SkipDialogue();
                break;
            // Serves "closed", and any way that has no case of its own.
            default:
                game.Click(CloseButtonName);
                break;
        }
        game.Run(0.3);
    }

    /// <summary>Steps frame by frame: the map's pieces and side agree with its choice, and the window shows nothing else.</summary>
    private void AssertDrawsTheChoice(string when, double seconds)
    {
        // At 60 frames a second, 2 seconds make 120 checked frames and 0.5 make 30. The choice is
        // read anew in each, after the step.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            game.Host.Step();
            var chosen = Map.SelectedAdventure;
            ChessItemController[] pieces = [.. Map.Chesses, Map.SpecialChess];
            // Either the selected picture or the red ring counts as a mark, so a leftover of just
            // one of them on another piece fails the comparison below.
            var marked = pieces.Where(piece => piece.Image.Sprite == piece.SelectedSprite || piece.BottomCircle.Color == ColorPicker.NagetiveRed.ToColor())
                .Select(piece => piece.AdventureType).ToList();
            // The list must match exactly: one entry for a kept region, none for None. Two marked
            // pieces fail even if one of them is right.
            Assert.True(marked.SequenceEqual(chosen == AdventureType.None ? [] : [chosen]),
                $"{when}, frame {frame}: the map keeps {chosen} and marks [{string.Join(", ", marked)}]");
            var shown = chosen != AdventureType.None;
            Assert.True((shown, shown, shown) == (Map.MapInfo.IsShown, Map.GoStartButtonGroup.IsShown, Map.GoDropPanel.IsShown),
                $"{when}, frame {frame}: the map keeps {chosen}, the side shows box {Map.MapInfo.IsShown}, Set Out {Map.GoStartButtonGroup.IsShown}");
            // The kept bitmap is taken as what the window shows, the whole one as what it ought to
            // show. Both are disposed in each frame, as their pixels would otherwise pile up over
            // hundreds of frames.
            var (kept, whole) = game.Host.CaptureKeptAndWhole();
            using (kept)
            using (whole)
            {
                // The region's piece, ring and name, and the side with the box, the levels and Set Out.
                var left = new[] { Map.Chesses.Single(piece => piece.AdventureType == AdventureType.WoodenForest).Owner, Map.MapInfo.Parent! }
                    .SelectMany(part => LeftBehind(kept, whole, SKRectI.Intersect(new(0, 0, kept.Width, kept.Height),
                        SKRectI.Round(part.WorldBounds.Transformed(Matrix3x2.CreateScale(Screen.PixelsPerUnit)))))).ToList();
                // A part drawn again may round a pixel where its edge cuts a rounded corner; a piece or a pane left behind is hundreds.
                Assert.True(left.Count <= 4, $"{when}, frame {frame}: {left.Count} pixels of the map show what is no longer there, such as {string.Join(", ", left.Take(6))}.");
            }
        }
    }

    /// <summary>
    /// Reads every second pixel of every second row, about a quarter of the area, so the caller's
    /// limit of 4 counts samples. The area must lie within both bitmaps; an empty one gives an
    /// empty list.
    /// </summary>
    private static List<string> LeftBehind(SKBitmap kept, SKBitmap whole, SKRectI area)
    {
        var left = new List<string>();
        for (var y = area.Top; y < area.Bottom; y += 2)
        {
            for (var x = area.Left; x < area.Right; x += 2)
            {
                var (shown, meant) = (kept.GetPixel(x, y), whole.GetPixel(x, y));
                // The differences of the three colours are added up: 8 in each makes 24 and
                // passes, 9, 8 and 8 make 25 and are listed. Alpha isn't compared.
                if (Math.Abs(shown.Red - meant.Red) + Math.Abs(shown.Green - meant.Green) + Math.Abs(shown.Blue - meant.Blue) > 24)
                    left.Add($"({x}, {y}) {shown} for {meant}");
            }
        }
        return left;
    }
}
