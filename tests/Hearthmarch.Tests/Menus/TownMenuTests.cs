/*
 * Plays the town's menus as a scripted player would and checks which texts that player can see. A
 * test readies the profile first, then opens a screen through a mediator, a building visit or the
 * Ui, and lets the game run a moment before it reads the visible texts. Profile and stock have to
 * be set before the step that depends on them, since a menu is judged by what it shows after that.
 * The small helpers at the end set a stock to an exact amount and look at what is on screen.
 */
using System.Globalization;
namespace Hearthmarch.Tests;

public sealed partial class TownMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory gets a
    /// session of its own, and stock or difficulty changed by one row does not reach the next.
    /// </summary>
    private readonly GameSession game = GameSession.InTown(SampleProfiles.Mid);

    private PlayerProfile Profile => game.Profile;

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_element_effects_of_the_manual_show_only_the_lines_of_the_elements()
    {
        game.Open(MediatorEnums.MEDIATOR_HELP);
        game.Run(0.2);
        var effects = ManualType.ElementEffect.GetDescription();

        // Topics are clicked by the name of their enum member, not by their translated title.
        // Exactly one visible text may equal the title here, whereas the Gems topic below has to
        // show its title twice.
        game.Click(nameof(ManualType.ElementEffect));
        Assert.True(game.Player.Sees(OutputType.Fire.GetDescription().Title));
        Assert.Single(game.Player.VisibleTexts, text => text == effects.Title);

        // A right click must also change the topic: the Gems title is then seen twice and the Fire
        // line is gone.
        game.Player.RightClick(nameof(ManualType.Gems));
        game.Run(0.1);
        Assert.Equal(2, game.Player.VisibleTexts.Count(text => text == ManualType.Gems.GetDescription().Title));
        Assert.False(game.Player.Sees(OutputType.Fire.GetDescription().Title));
    }

    // The town's menus name what they show and leave it there: no sentence of their own tells the player what to do next,
    // why a button is off or where a figure comes from.
    [Theory]
    [InlineData("boosts", "Residents and town events raise these.")]
    [InlineData("workshop", "Choose a recipe to see what it makes and what it costs.")]
    [InlineData("workshop", "(click to cancel)")]
    [InlineData("workshop", "Nothing is being made.")]
    [InlineData("auto-sell", "Finished goods of the ticked grades are sold at once")]
    [InlineData("recipe without materials", "Not enough materials.")]
    [InlineData("recipe without materials", "needed / held")]
    [InlineData("scrolls without materials", "Each scroll is a random Ancient one")]
    [InlineData("scrolls without materials", "You lack what is marked in red.")]
    [InlineData("scrolls without materials", "held / needed")]
    [InlineData("tavern", "Choose a hero to see their skills and their price.")]
    [InlineData("events", "Choose one to see what it takes.")]
    [InlineData("manual", "Choose a topic.")]
    [InlineData("locked event", "Opens as you clear harder adventures.")]
    [InlineData("event beyond the purse", "The town cannot pay for a day of this just now.")]
    [InlineData("hall with every place taken", "Every place is taken.")]
    [InlineData("yard before any boat", "Clear harder adventures before the boatman will build for you.")]
    [InlineData("yard with every berth taken", "Every berth is taken.")]
    [InlineData("yard without materials", "You lack what is marked in red.")]
    public void A_town_menu_says_nothing_of_its_own_beside_what_it_shows(string screen, string sentence)
    {
        // The screen names in the rows must match these cases letter for letter. There is no
        // default, so a name without a case opens no menu and the sentence would be sought in the
        // bare town.
        switch (screen)
        {
            case "boosts":
                game.Ui.OpenBoostedInfoPanel();
                break;
            case "workshop":
                game.Visit(BuildingType.WeaponShop);
                // An idle shop is the state in which a line about nothing being made would have
                // its place, so the case makes sure of it.
                Assert.Equal(BuildingState.Idle, Profile.GetWeaponShop()!.GetState());
                break;
            case "auto-sell":
                game.Visit(BuildingType.WeaponShop);
                game.Click("AutoSell");
                break;
            case "recipe without materials":
                game.Visit(BuildingType.WeaponShop);
                var lacking = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
                // Emptying the first material alone is enough to make the recipe unaffordable.
                Hold(lacking.Recipe.GetProductionRequirements(lacking.ItemTierLevel)[0].ResourceType, 0);
                // The slider goes to the level of the very tier whose material was emptied, so
                // that the click on the product chooses that tier and not another.
                game.Player.Slide(game.Player.Find("Level").Require<Slider>(), lacking.Recipe.GetRecipeLevel(lacking.ItemTierLevel));
                game.Click(lacking.Recipe.ProductType.ToString());
                Assert.False(game.Player.CanClick("Craft"));
                break;
            case "scrolls without materials":
                Profile.GetBuilding<School>()!.GetCostForCombineScroll().ForEach(line => Hold(line.ResourceType, 0));
                game.Visit(BuildingType.School);
                game.Click("Scrolls");
                // Proves that the shortage has taken hold; without it the missing sentence would
                // say nothing about this state.
                Assert.False(game.Player.CanClick("Create"));
                break;
            case "tavern":
                game.Visit(BuildingType.RecruitmentFacility);
                break;
            case "events":
                game.Open(MediatorEnums.MEDIATOR_EVENT);
                break;
            case "manual":
                game.Open(MediatorEnums.MEDIATOR_HELP);
                break;
            case "locked event":
                game.Open(MediatorEnums.MEDIATOR_EVENT);
                // First throws when no event is locked, so the sample profile has to keep at least
                // one locked.
                game.Click(Profile.GetTownEventProcessors().First(townEvent => !townEvent.IsUnlocked()).Type.ToString());
                break;
            case "event beyond the purse":
                // The difficulty is raised to have an unlocked event to choose, and the purse is
                // emptied before the menu opens. An event already running is passed over.
                Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
                Hold(ResourceType.Money, 0);
                game.Open(MediatorEnums.MEDIATOR_EVENT);
                game.Click(Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive).Type.ToString());
                break;
            case "hall with every place taken":
                // With as many slots as residents no place is free, yet the EmptySlot button must
                // still take a click.
                Profile.NumberOfResidentSlots = Profile.Residents.Count;
                game.Visit(BuildingType.CityTown);
                Assert.True(game.Player.CanClick("EmptySlot"));
                break;
            case "yard before any boat":
                Profile.AchievedDifficultyValue = 0;
                game.Ui.OpenBuildShipMenu();
                break;
            case "yard with every berth taken":
                Profile.AchievedDifficultyValue = 100;
                // Each pass hands over the materials for one boat before building it, so the loop
                // does not depend on the stock. It ends when no further vehicle can be held.
                while (Profile.NumberOfExtraVehclesCanHold() > 0)
                {
                    game.Give(new BoatLevelOne().ProductionRequirements);
                    Profile.CreateVehicle(new BoatLevelOne().VehicleType);
                }
                game.Ui.OpenBuildShipMenu();
                break;
            case "yard without materials":
                Profile.AchievedDifficultyValue = 100;
                Hold(new BoatLevelOne().ProductionRequirements[0].ResourceType, 0);
                game.Ui.OpenBuildShipMenu();
                break;
        }
        game.Run(0.3);

        // Looks for the sentence inside each text, so a fragment such as "needed / held" is also
        // caught within a longer line.
        Assert.DoesNotContain(game.Player.VisibleTexts, text => text.Contains(sentence, StringComparison.Ordinal));
    }

    /// <summary>
    /// A snapshot of the offers visible now; call it again after anything that changes the shelf.
    /// </summary>
    private static List<MyShopItemController> Shelf() => [.. Scene.FindAll<MyShopItemController>(includeHidden: false)];

    /// <summary>Greyed out to the eye, whether or not it still takes the click.</summary>
    private bool LooksOff(string name) => game.Player.Find(name).Require<ControlFace>().LooksOff;

    /// <summary>
    /// Gives the difference between the wanted and the held amount, which is negative when too much
    /// is held: with 30 in stock and a target of 0 it gives -30.
    /// </summary>
    private void Hold(ResourceType type, double amount) => game.Give(type, amount - Profile.GetResourceQuantity(type));

    /// <summary>
    /// Steps the game until the name is seen, for at most three seconds, so a text that takes a few
    /// frames to appear still counts.
    /// </summary>
    private void AssertSees(UIComponentType text) => game.RunUntil(() => game.Player.Sees(text.GetName()), seconds: 3);
}
