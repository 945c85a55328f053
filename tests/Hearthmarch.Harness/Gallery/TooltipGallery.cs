/*
 * Photographs a fixed table of tooltips over one mid-game town. The method first collects its
 * subjects (a socketed sword, a gem, a tactic, a robe recipe, a set and an amulet), then builds
 * all the tooltip contents, and last opens, shoots and closes them one at a time in the same
 * session. A row whose second tooltip is null is shown alone.
 */
namespace Hearthmarch.Harness.Gallery;

/// <summary>Each kind of tooltip the menus build, with its second tooltip where it has one, opened at the middle of the town.</summary>
public sealed class TooltipGallery : IGallerySection
{
    public IEnumerable<GalleryEntry> Entries => [new("tooltips", Tooltips)];

    private static void Tooltips(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var hero = game.Profile.AdventurerProfiles[0];
        var socketed = game.GiveItem(ResourceType.IronSword, QualityGrade.Ancient, tier: 3);
        socketed.Sockets = [ItemSocket.CreateEmpty(SocketType.Red), ItemSocket.CreateEmpty()];
        var gem = GemGeneratorBase.GetGemtypesOfColor(SocketType.Red)[0].CreateGem(3);
        game.Profile.BatchResourceUpdate([ResourceUpdate.Adding(gem)]);
        socketed.Socket(gem);
        // First throws when nothing matches, so game data without a real tactic, a robe recipe or
        // a set with major effects stops the entry before any shot.
        var tactic = UnitExtensions.SkillBuilders.Values.OfType<ActiveSkillLogicBase>().First(logic => logic is not DummyActive);
        var robe = BuildingExtensions.Recipes.Select(recipe => recipe.ProductType).First(product => product.GetResourceCategory() == ResourceCategory.Robe);
        var set = ItemExtensions.SetItemLogics.First(logic => logic.Value.MajorEffects().Count > 0).Key;
        var amulet = game.GiveItem(TeamSetBase.TeamSetBases.Values.First().TeamSetPieces[0]);

        (string Name, TooltipItem First, TooltipItem? Second)[] shown =
        [
            ("item", TooltipContent.GetItemTooltip(socketed.ConvertToUiNormalItem()),
                TooltipContent.GetInventoryEquipmentSecondTooltip(socketed.ConvertToUiNormalItem(), hero)),
            ("gem", TooltipContent.GetItemTooltip(gem.ConvertToUiNormalItem()),
                ItemExtensions.SetItemLogics.ContainsKey(gem.Type) ? TooltipContent.GetGemSecondTooltip(gem.Type) : null),
            ("gem-set", TooltipContent.GetResourceTooltip(set), TooltipContent.GetGemSecondTooltip(set)),
            ("skill", TooltipContent.GetSkillItemTooltip(tactic.SkillType.CreatePlayerSkill(), showImage: true), null),
            ("recipe", TooltipContent.GetRecipeTooltip(robe, 3), null),
            ("amulet", TooltipContent.GetItemTooltip(amulet.ConvertToUiNormalItem()), null),
        ];
        foreach (var (name, first, second) in shown)
        {
            // The pointer returns to the same spot before each tooltip, for instance (576, 216) on
            // a screen of 1920 by 1080.
            game.Player.MoveTo(new(Screen.Size.X * 0.3f, Screen.Size.Y * 0.2f));
            game.Ui.OpenTooltip(first, second, TooltipPosition.BottomRight, -16, 16);
            game.Run(0.5);
            studio.Shoot(name);
            // Closing here keeps one row's tooltips out of the next row's shot.
            game.Ui.CloseTooltip();
        }
    }
}
