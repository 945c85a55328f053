namespace Hearthmarch.Harness;

/// <summary>Situations that the town's menus are shown and tested in.</summary>
public static class MenuFixtures
{
    /// <summary>Clicks a building of the town and lets its menu settle.</summary>
    public static void Visit(this GameSession game, BuildingType building)
    {
        game.Player.Click(Scene.FindAll<TownBuildingView>().First(view => view.Owner.Name == building.ToString()));
        game.Run(0.3);
    }

    /// <summary>Clicks one thing after another, letting each take effect.</summary>
    public static void Click(this GameSession game, params string[] targets)
    {
        foreach (var target in targets)
        {
            game.Player.Click(target);
            game.Run(0.2);
        }
    }

    /// <summary>Hands an item in storage to the furnace's chosen operation.</summary>
    public static void OfferToFurnace(this GameSession game, Item item, string operation)
    {
        game.Player.Click(Scene.FindAll<FurnacePageItemController>(includeHidden: false).First(row => row.NormalItem!.Item == item));
        game.Run(0.2);
        game.Click(operation);
    }

    /// <summary>An Ancient star sword of level 9, which every operation but combining accepts.</summary>
    public static Item GiveHeirloom(this GameSession game)
    {
        var kind = BuildingExtensions.Recipes.Last(recipe => recipe.ProductType.GetResourceCategory() == ResourceCategory.Sword).ProductType;
        var sword = kind.ItemGenerate(ResourceSourceType.DungeonDrop, ItemGenerationQuality.CreateStar(), 41, 1);
        game.Profile.BatchResourceUpdate([ResourceUpdate.Adding(sword)]);
        return sword;
    }

    public static void Give(this GameSession game, IEnumerable<ResourceConsumptionRequirement> price, int times = 1)
    {
        foreach (var line in price)
            game.Give(line.ResourceType, (double)line.AmountRequired * times);
    }

    /// <summary>Something that a boat comes upon and brings home.</summary>
    public static NormalEncounter Find(params List<ResourceUpdate> loot) =>
        new() { Type = TripEncounterType.ResourceDiscovery, OutcomeType = TripEncounterOutcomeType.ResourceCollected, Loots = loot, Positive = true };

    public static void EmptyStorage(this GameSession game) =>
        game.Profile.BatchResourceUpdate(game.Profile.GetItems().ConvertAll(ResourceUpdate.Removing));

    /// <summary>A mid-game town in which the first quest has just been claimed from the quest menu, its rewards up on the screen.</summary>
    public static GameSession InTownWithTheFirstQuestClaimed(out Quest quest)
    {
        var game = GameSession.InTown(SampleProfiles.Mid);
        try
        {
            quest = game.Profile.GetQuests()[0];
            quest.Completed = true;
            game.Open(MediatorEnums.MEDIATOR_QUEST);
            game.Click(quest.QuestIdentifier.ToString(), "Claim");
            game.SkipDialogue();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>A mid-game save, left some hours ago with every standing order given and a won adventure behind it.</summary>
    public static PlayerProfile LeftFor(double hours)
    {
        var profile = SampleProfiles.Mid;
        string[] orders =
        [
            UIAdditionalDataKey.AutoExplore, UIAdditionalDataKey.AutoPickLegendary, UIAdditionalDataKey.AutoBuyLegendaryAccessory,
            UIAdditionalDataKey.StoreLegendaryResident, UIAdditionalDataKey.WeaponGradeNormal,
        ];
        Array.ForEach(orders, order => profile.AdditionalData.AddOrUpdateData(order, true));
        var workshop = profile.GetWeaponShop()!;
        workshop._currentWorkingItem = BuildingExtensions.Recipes.First(recipe => recipe.BuildingType == BuildingType.WeaponShop
            && recipe.ProductType.GetCreationTemplate().ItemSourceTypes.Contains(ResourceSourceType.BuildingProduction));
        (workshop._itemTierLevel, workshop._numberOfWorksToBePerformed) = (1, 30);
        profile.CurrentJourneys[0].Encounters.Add(Find(ResourceUpdate.Of(ResourceType.Leather, 350)));
        profile.OfflineInfos = new OfflineInfo
        {
            LastSaveTick = new VirtualClock().UtcNow.AddHours(-hours).Ticks,
            LastAdventureReward =
                [ResourceUpdate.CreateMoneyUpdate(500), ResourceUpdate.Of(ResourceType.Ore, 12), ResourceUpdate.Adding(profile.Items[0])],
        };
        return profile;
    }
}
