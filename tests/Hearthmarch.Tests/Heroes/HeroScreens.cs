/*
 * Drives a running game's menus for tests by way of extension members on GameSession. Shown
 * collects the visible controls, RowOf and Listed narrow them to item rows, and the Click
 * overloads press controls as the player would, running the game after each press. GiveSword and
 * GiveGem put known items in store without telling an open window, so a test opens or redraws the
 * list afterwards.
 */
namespace Hearthmarch.Tests.Heroes;

/// <summary>Finds things in the hero and item menus as a player sees them.</summary>
internal static class HeroScreens
{
    extension(GameSession game)
    {
        public HeroMenuController OpenHeroes()
        {
            game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
            return HeroMenuController.Instance;
        }

        // The walk starts one level above the canvas, so controls beside it are found as well as
        // those under it.
        public List<T> Shown<T>() where T : class => [.. game.Ui.Canvas.Owner.Parent!.AllBelow<T>(includeHidden: false)];

        // Last settles which row is meant when the item stands in several; with no row shown it
        // throws.
        public SceneObject RowOf(Item item) => game.Shown<ItemController>().Last(row => row.NormalItem?.Item == item);

        public List<Item> Listed() => game.Shown<StorageRow>().ConvertAll(row => row.NormalItem!.Item!);

        public void Click(params string[] controls)
        {
            // The run after each press lets what one control opens be there for the next name.
            foreach (var control in controls)
            {
                game.Player.Click(control);
                game.Run(0.2);
            }
        }

        public void Click(Item item, params string[] controls)
        {
            game.Player.Click(game.RowOf(item));
            game.Run(0.2);
            game.Click(controls);
        }

        public void Select(AdventurerProfile hero) =>
            game.Player.Click(game.Shown<CharacterCardController>().First(card => card.PageHero?.AdventurerProfile == hero).Button);

        public Item GiveSword(QualityGrade grade = QualityGrade.Normal, params SocketType[] sockets)
        {
            var sword = game.GiveItem(ResourceType.IronSword, grade);
            sword.Sockets = [.. sockets.Select(colour => ItemSocket.CreateEmpty(colour))];
            return sword;
        }

        public Item GiveGem(SocketType colour, int level = 1)
        {
            var gem = GemGeneratorBase.GetGemtypesOfColor(colour)[0].CreateGem(level);
            game.Profile.BatchResourceUpdate([ResourceUpdate.Adding(gem)]);
            return gem;
        }
    }

    /// <summary>A new game without any item in store.</summary>
    public static GameSession EmptyStore()
    {
        var game = GameSession.InTown();
        game.Profile.BatchResourceUpdate(game.Profile.GetItems().ConvertAll(ResourceUpdate.Removing));
        return game;
    }
}
