/*
 * Goes through the party's gear piece by piece, enchanting first and then reforging until a piece
 * no longer qualifies, has had its rolls or cannot be paid for. Each roll takes the same path:
 * PutIn brings up the right tab, hero and piece, the click on Roll leaves the options on the item,
 * and Wardrobe.Worth scores them for that hero. Then either Choose takes the best or Keep is
 * clicked.
 */
namespace Hearthmarch.Harness.Autoplay;

/// <summary>
/// At the furnace, enchants what the party wears and reforges its weakest extra attribute, and takes the best of the three options
/// each time if it beats what the piece already has. A piece is rolled a few times only, for the price grows with every roll.
/// </summary>
public sealed class EnchantErrand(Playthrough run) : Errand(run)
{
    /// <summary>
    /// Enchanting and reforging are counted apart, and the counts live on the item: a piece
    /// enchanted four times in earlier visits gets at most two more.
    /// </summary>
    private const int MostRollsOfAPiece = 6;

    /// <summary>
    /// Looked up anew at each use; Single throws unless exactly one furnace menu is shown, so PutIn
    /// opens the window first.
    /// </summary>
    private static FurnaceMenuController Menu => Hands.Shown<FurnaceMenuController>().Single();

    protected override void Do()
    {
        if (!IsPastChapterOne || !Profile.BuildingHasBeenBuilt(BuildingType.ForgingFacility))
            return;
        foreach (var hero in Party)
        {
            foreach (var piece in hero.GetEquipments())
            {
                // The loop ends because Enchant either raises the count or throws; the cost is
                // asked again before each roll.
                while (piece.IsEnchantable() && piece.GetNumberOfEnchantedTimes() < MostRollsOfAPiece && piece.GetEnchantingCost().MetRequirements())
                    Enchant(hero, piece);
                while (piece.IsReforgeable_quick() && piece.IsReforgeable() && piece.GetNumberOfReforgedTimes() < MostRollsOfAPiece
                    && piece.GetReforgingCost().MetRequirements())
                {
                    Reforge(hero, piece);
                }
            }
        }
    }

    private void Enchant(AdventurerProfile hero, Item piece)
    {
        PutIn(hero, piece, "EnchantTab", menu => menu.EnchantPanel);
        var rolls = piece.GetNumberOfEnchantedTimes();
        Hands.Click("Roll");
        Expect(piece.GetNumberOfEnchantedTimes() > rolls);
        var options = piece.CurrentEnchantedAttributeSelections!;
        var best = options.MaxBy(option => Wardrobe.Worth(hero, option))!;
        // An option is a set of bonuses, so it is weighed against all the enchanted ones together;
        // a tie keeps the old.
        if (Wardrobe.Worth(hero, best) > Wardrobe.Worth(hero, piece.AdditionalAttributeModifiers.Where(modifier => modifier.IsEnchanted())))
        {
            Choose(options.IndexOf(best));
            Expect(piece.AdditionalAttributeModifiers.Exists(best.Contains));
            Log($"enchanted the {piece.Type} of {hero.UnitClass} with {Describe(best)}");
        }
        else
        {
            Hands.Click("Keep");
        }
    }

    // The first roll may replace any attribute that the piece was made with; from then on only the one rolled in.
    private void Reforge(AdventurerProfile hero, Item piece)
    {
        PutIn(hero, piece, "ReforgeTab", menu => menu.ReforgePanel);
        var replaceable = piece.GetReforgeableAttributes();
        var weakest = replaceable.MinBy(Worth)!;
        // The Pick toggles are matched to the attributes by position: the weakest at index 2 means
        // the third toggle shown.
        if (replaceable.Count > 1)
            Hands.Click(Hands.Shown<Toggle>().Where(pick => pick.Owner.Name == "Pick").ElementAt(replaceable.IndexOf(weakest)).Owner);

        var rolls = piece.GetNumberOfReforgedTimes();
        Hands.Click("Roll");
        Expect(piece.GetNumberOfReforgedTimes() > rolls);
        var options = piece.CurrentReforgeAttributeSelections!;
        var best = options.MaxBy(Worth)!;
        if (Worth(best) > Worth(weakest))
        {
            Choose(options.IndexOf(best));
            Expect(piece.AdditionalAttributeModifiers.Contains(best) && !piece.AdditionalAttributeModifiers.Contains(weakest));
            Log($"reforged the {piece.Type} of {hero.UnitClass}: {Describe([weakest])} became {Describe([best])}");
        }
        else
        {
            Hands.Click("Keep");
        }

        double Worth(AttributeModifier bonus) => Wardrobe.Worth(hero, [bonus]);
    }

    /// <summary>
    /// Each step is skipped when already done, so repeated rolls of one piece go straight to the
    /// button. The panel comes as a function because the menu cannot be found before the window is
    /// open.
    /// </summary>
    private void PutIn(AdventurerProfile hero, Item piece, string tab, Func<FurnaceMenuController, RerollPanel> panel)
    {
        if (!Game.IsOpen(MediatorEnums.MEDIATOR_FURNACE))
            Hands.Visit(BuildingType.ForgingFacility);
        if (!Menu.HeroPanel.Owner.IsShown)
            Hands.Click("Heroes");
        Hands.ShowTab(tab);
        if (Menu.HeroPanel.ShownHero != hero)
            Hands.Click(Hands.TurnTo(Menu.HeroPanel.HeroPage!, listed => listed.Id == hero.Id).GetBelow<Button>()!.Owner);
        if (panel(Menu).SelectedItem != piece)
            Hands.Click(Hands.Shown<FurnaceEquipedItemController>().First(slot => slot.NormalItem?.Item == piece).Owner);
        Expect(panel(Menu).SelectedItem == piece);
    }

    private void Choose(int option) => Hands.Click(Hands.Shown<Button>().Where(button => button.Owner.Name == "Choose").ElementAt(option).Owner);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine: 0.12549 is written
    /// as 0.125.
    /// </summary>
    private static string Describe(IEnumerable<AttributeModifier> bonuses) =>
        string.Join(", ", bonuses.Select(bonus => FormattableString.Invariant($"{bonus.Value:0.###} {bonus.AttributeType}")));
}
