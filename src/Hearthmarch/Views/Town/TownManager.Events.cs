namespace Hearthmarch.Views;

// What the town does about the world's events.
public sealed partial class TownManager
{
    public void PlayerProfile_GameWorldEventTriggered(GameWorldEvent gameWorldEvent, object? payload)
    {
        switch (gameWorldEvent, payload)
        {
            case (GameWorldEvent.NewQuestReceived, Quest quest):
                NewQuestReceived(quest);
                break;
            case (GameWorldEvent.QuestCompleted, QuestCompletedEvent completion):
                QuestCompleted(completion);
                break;
            case (GameWorldEvent.QuestPreCompletion, Quest quest):
                QuestPreCompleted(quest);
                break;
            case (GameWorldEvent.QuestExpired, Quest quest):
                Tell(Text(UIComponentType.TownManagerQuestExpired, UIComponentKey.QuestTitle, Marked(quest.GetDescription())), ColorPicker.NagetiveRed);
                UpdateQuestList();
                break;
            case (GameWorldEvent.QuestCancelled, Quest quest):
                Notify(Text(UIComponentType.TownManagerQuestCanceled, UIComponentKey.QuestTitle, quest.GetDescription().Title));
                UpdateQuestList();
                break;
            case (GameWorldEvent.AdventurerTypeUnloced, UnitClass unitClass):
                Praise(Text(UIComponentType.NotificatoinUnlockNewUnitClass, UIComponentKey.UnitClass, Marked(unitClass.GetDescription())));
                break;
            case (GameWorldEvent.ItemProduced, Product product):
                product.RelatedItems.ForEach(ItemProduced);
                break;
            case (GameWorldEvent.ItemReserved, ItemStatusUpdateEvent change):
                TownMenus.Heroes.InventoryPanel.AddItemToStorage(change.Item);
                break;
            case (GameWorldEvent.ItemEquipped, ItemStatusUpdateEvent change):
                ItemEquipped(change.Item);
                break;
            case (GameWorldEvent.AdventurerListUpdated, _):
                TownMenus.Heroes.UpdateHeroList(Profile.AdventurerProfiles);
                break;
            case (GameWorldEvent.RecruitmentListUpdated, _):
                Log(UIComponentType.RecruitmentRefreshed.GetName());
                break;
            case (GameWorldEvent.ResidentContributed, ResidentResourceContributeEvent { Contributor: null } gift):
                ResidentContributed(gift.ResourceUpdates);
                break;
            case (GameWorldEvent.ResidentCandidateAdded, List<ResidentCandidate> candidates):
                ResidentCandidateAdded(candidates);
                break;
            case (GameWorldEvent.BuildingConstructed, BuildingBuiltEvent built):
                PlaceBuilding(built.TownSlot, built.Building);
                Notify(Text(UIComponentType.BuildingConstructedNotify, UIComponentKey.Name, Marked(built.Building.BuildingType.GetDescription())));
                break;
            case (GameWorldEvent.DungeonNewTypeUnlocked, DungeonRecord record):
                Notify(Text(UIComponentType.DungeonNewTypeUnlock, UIComponentKey.DungeonTitle, Marked(record.AdventureType.GetDescription())));
                break;
            case (GameWorldEvent.WeatherChanged, WeatherUpdateEvent change):
                TownAppearanceManager.Instance.WeatherChange(change.NewWeather);
                break;
            case (GameWorldEvent.SeasonChanged, SeasonUpdateEvent change):
                StartTask(TownAppearanceManager.Instance.SeasonChange(change.CurrentSeason));
                break;
            case (GameWorldEvent.ShopStockRefreshed, ShopRefreshedEvent refresh):
                UpdateShopItems(refresh.Shop.GetCommodities());
                Slots.Find<ShopController>()?.ShowWidget();
                Log(UIComponentType.ShopRefreshed.GetName());
                break;
            case (GameWorldEvent.PurchaseSuccessful, PurchaseSuccessEvent purchase):
                UpdateShopItems(purchase.Shop.GetCommodities());
                break;
            case (GameWorldEvent.AdventurerTriggersDialog, AdventurerSpeaksEvent speech):
                AdventurerTriggersDialog(speech);
                break;
            case (GameWorldEvent.AdventureSnapUpdated, AdventureSnapshot { Status: not AdventureStatus.Walking } snapshot):
                TownMenus.PreviewBar.UpdateBar(snapshot);
                TownMenus.PreviewBar.SetActive(true);
                break;
            case (GameWorldEvent.NewSkillUnlocked, SkillType skill):
                NewSkillUnlocked(skill);
                break;
            case (GameWorldEvent.ForgeUpgraded, int level):
                TownMenus.Furnace.LevelPanel.UpdateLevel(level);
                Praise(Text(UIComponentType.FurnaceUpgradeToLevelText, UIComponentKey.Level, level.ToLevelText_English()));
                break;
            case (GameWorldEvent.SchoolUpgraded, int level):
                TownMenus.School.LevelPanel.UpdateLevel(level);
                Praise(Text(UIComponentType.SchoolUpgradeToLevelText, UIComponentKey.Level, level.ToLevelText_English()));
                break;
            case (GameWorldEvent.ChestBlessBoosted, _):
                Praise(UIComponentType.ChestBlessBoostedNotificatoinText.GetName());
                break;
            case (GameWorldEvent.TripEncounterCollected, ITripeEncounter encounter):
                OpenShipMenu?.AddLog(encounter);
                break;
            case (GameWorldEvent.BoatAdded, _):
                VehiclePoints.UpdateShipsOnPoints();
                break;
            case (GameWorldEvent.NewJourneyStarted, TripRecord trip):
                OpenShipMenu?.AddStartLog();
                VehiclePoints.PlaceStartJourneyShip(trip.Vehicle);
                break;
            case (GameWorldEvent.JourneyCompleted, TripRecord trip):
                OpenShipMenu?.CompleteTrip(trip);
                VehiclePoints.UpdateShipsOnPoints();
                TownMenus.Ships.TryAutoExplore(trip);
                break;
            case (GameWorldEvent.ShopPackOpenned, List<ResourceUpdate> contents):
                TownMenus.Shop.OpenedPack(contents);
                break;
            case (GameWorldEvent.TownEventCompleted, TownEventProcessorBase townEvent):
                Tell(Text(UIComponentType.TownEventCompleted, UIComponentKey.Name, Marked(townEvent.GetDescription())));
                break;
            case (GameWorldEvent.TownEffectAdded, TownEffectAddedEvent added):
                Ui.TownEffectPanel.TownEffectAdded(added.Effect);
                break;
            case (GameWorldEvent.TownEffectRemoved, TownEffectBase effect):
                Ui.TownEffectPanel.TownEffectRemoved(effect);
                Log(Text(UIComponentType.TownEffectExpiredTitle, UIComponentKey.SkillName, Marked(effect.GetDescription(), ColorPicker.NagetiveRed)));
                break;
            case (GameWorldEvent.TownEffectGenerated, TownEffectAddedEvent added):
                TownEffectGenerated(added);
                break;
            // The wrong payload under a kind the town reads is stopped before its first step, not part-way through, and names itself.
            case (_, var other) when Expected.TryGetValue(gameWorldEvent, out var expected) && !expected.IsInstanceOfType(other):
                throw new InvalidCastException($"{gameWorldEvent} came with {other?.GetType().Name ?? "nothing"} where the town reads {expected.Name}");
        }
    }

    // What each kind the town reads comes with. A building raised with anything else is simply not placed, so it is not listed.
    private static readonly Dictionary<GameWorldEvent, Type> Expected = new()
    {
        [GameWorldEvent.NewQuestReceived] = typeof(Quest),
        [GameWorldEvent.QuestCompleted] = typeof(QuestCompletedEvent),
        [GameWorldEvent.QuestPreCompletion] = typeof(Quest),
        [GameWorldEvent.QuestExpired] = typeof(Quest),
        [GameWorldEvent.QuestCancelled] = typeof(Quest),
        [GameWorldEvent.AdventurerTypeUnloced] = typeof(UnitClass),
        [GameWorldEvent.ItemProduced] = typeof(Product),
        [GameWorldEvent.ItemReserved] = typeof(ItemStatusUpdateEvent),
        [GameWorldEvent.ItemEquipped] = typeof(ItemStatusUpdateEvent),
        [GameWorldEvent.ResidentContributed] = typeof(ResidentResourceContributeEvent),
        [GameWorldEvent.ResidentCandidateAdded] = typeof(List<ResidentCandidate>),
        [GameWorldEvent.DungeonNewTypeUnlocked] = typeof(DungeonRecord),
        [GameWorldEvent.WeatherChanged] = typeof(WeatherUpdateEvent),
        [GameWorldEvent.SeasonChanged] = typeof(SeasonUpdateEvent),
        [GameWorldEvent.ShopStockRefreshed] = typeof(ShopRefreshedEvent),
        [GameWorldEvent.PurchaseSuccessful] = typeof(PurchaseSuccessEvent),
        [GameWorldEvent.AdventurerTriggersDialog] = typeof(AdventurerSpeaksEvent),
        [GameWorldEvent.AdventureSnapUpdated] = typeof(AdventureSnapshot),
        [GameWorldEvent.NewSkillUnlocked] = typeof(SkillType),
        [GameWorldEvent.ForgeUpgraded] = typeof(int),
        [GameWorldEvent.SchoolUpgraded] = typeof(int),
        [GameWorldEvent.TripEncounterCollected] = typeof(ITripeEncounter),
        [GameWorldEvent.NewJourneyStarted] = typeof(TripRecord),
        [GameWorldEvent.JourneyCompleted] = typeof(TripRecord),
        [GameWorldEvent.ShopPackOpenned] = typeof(List<ResourceUpdate>),
        [GameWorldEvent.TownEventCompleted] = typeof(TownEventProcessorBase),
        [GameWorldEvent.TownEffectAdded] = typeof(TownEffectAddedEvent),
        [GameWorldEvent.TownEffectRemoved] = typeof(TownEffectBase),
        [GameWorldEvent.TownEffectGenerated] = typeof(TownEffectAddedEvent),
    };

    private static ShipMenuController? OpenShipMenu => TownMenus.IsOpen(MediatorEnums.MEDIATOR_SHIP) ? TownMenus.Ships : null;

    private static void UpdateQuestList() => TownMenus.Quests.UpdateQuestList();

    private static string Text(UIComponentType text, string token, string value) => text.GetName().FillCount(token, value);

    private static string Marked(Description thing, Rgba? color = null) => ColorPicker.GetHaxString(color ?? ColorPicker.Yellow, thing.Title);

    private static void ItemProduced(Item item)
    {
        if (TownMenus.IsOpen(MediatorEnums.MEDIATOR_HERO_MENU))
            TownMenus.Heroes.InventoryPanel.AddItemToStorage(item);
        // The inventory also opens in a window of its own, which shows what is made as the hero menu's does.
        if (TownMenus.IsOpen(MediatorEnums.MEDIATOR_INVENTORY))
            TownMenus.Inventory.AddItemToStorage(item);

        var smeltable = item.Category.IsWeapon() || item.Category.IsArmor() || item.Category == ResourceCategory.Gem;
        if (smeltable && Profile.BuildingHasBeenBuilt(BuildingType.ForgingFacility) && TownMenus.IsOpen(MediatorEnums.MEDIATOR_FURNACE))
            TownMenus.Furnace.AddItemToFurnace(item);
    }

    private static void ItemEquipped(Item item)
    {
        TownMenus.Heroes.InventoryPanel.UpdateHeroEquipments();
        TownMenus.Heroes.InventoryPanel.RemoveItemFromStorage(item);
        if (Profile.BuildingHasBeenBuilt(BuildingType.ForgingFacility))
            TownMenus.Furnace.RemoveItemFromStorage(item);
    }

    private static void AdventurerTriggersDialog(AdventurerSpeaksEvent speech)
    {
        if (speech.AdventureSpeaksContents is not [{ DialogDetailses: [var opening, ..] }, ..])
            throw new InvalidOperationException("出错啦");

        if (!opening.IsCriticalDialog)
        {
            TownMenus.Facade.SendNotification(NotifyEnums.NEW_ADVENTURER_DIALOG, speech);
            return;
        }

        var turns = speech.AdventureSpeaksContents.ConvertAll(speaker =>
            new DialogItem { Dialogs = speaker.DialogDetailses.GetContents(), OnLeftSide = true, UnitType = speaker.AdventurerUnitType });
        TownMenus.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, turns);
    }

    private static NormalItem Listed(ResourceUpdate gift) => gift.RelatedItems is [var item, ..]
        ? item.ConvertToUiNormalItemFast()
        : new NormalItem
        {
            Id = gift.ResourceType.ToString(),
            ResourceType = gift.ResourceType,
            Amount = gift.ChangeAmount,
            Description = gift.ResourceType.GetDescription().Details1,
            ItemGrade = QualityGrade.Normal,
        };

    private void NewQuestReceived(Quest quest)
    {
        quest.IsNew = true;
        if (quest.QuestIdentifier == QuestIdentifier.Side_7)
            TownMenus.Quests.PlayImportantQuestClip();
        UpdateQuestList();

        var text = Text(UIComponentType.TownManagerNewQuest, UIComponentKey.QuestTitle, Marked(quest.GetDescription()));
        Notify(text);
        this.AddLogText(text.SplitLogText(LogTextType.NewQuest, new PageQuest(quest)));
    }

    private void QuestCompleted(QuestCompletedEvent completion)
    {
        TownMenus.Quests.Completed(completion);
        LogPanelController.Instance?.CompleteQuestTextUpdate(completion.Quest);
        if (completion.Quest.QuestIdentifier == QuestIdentifier.Side_8_p2)
            Ui.ShowGameEndingPanel();
    }

    private void QuestPreCompleted(Quest quest)
    {
        var text = Text(UIComponentType.TownManagerQuestCompleted, UIComponentKey.QuestTitle, Marked(quest.GetDescription()));
        var claim = UIComponentType.RewardClaimText.GetName();
        this.DisplyMovingNotification(new() { DisplyingText = text, Textcolor = ColorPicker.PositiveGreen, LinkText = claim, RelatedObj = quest });

        var link = new LogText { Text = claim, TextColor = ColorPicker.PositiveGreen, TextType = LogTextType.CompleteQuest, RelatedObject = quest };
        this.AddLogText(new LogTexts { Texts = [new() { Text = text }, link] });
        UpdateQuestList();
        TownMenus.Quests.QuestInfo.UpdateSelectedQuest();
    }

    private void ResidentContributed(List<ResourceUpdate> gifts)
    {
        var text = UIComponentType.ResidentContributedText.GetName();
        var line = new LogTexts { Texts = [new() { Text = text }] };
        foreach (var gift in gifts)
        {
            var resource = gift.ResourceType.GetDescription();
            // Names in the brackets of the player's language, as on every screen: half-width ones read wrong in a Chinese line.
            line.Texts.Add(new() { Text = InSquareBrackets(resource.Title), TextType = LogTextType.Item, RelatedObject = Listed(gift) });
            text += InSquareBrackets(Marked(resource)) + " ";
        }
        Notify(text);
        this.AddLogText(line);
    }

    private void ResidentCandidateAdded(List<ResidentCandidate> candidates)
    {
        var (menu, hall) = (TownMenus.Residents, Slots.Find<CityTownController>());
        Log(UIComponentType.ResidentCandidateRefreshed.GetName());
        menu.UpdateCandidateList();
        if (!TownMenus.IsOpen(MediatorEnums.MEDIATOR_RESIDENT))
            hall?.ShowNewResidentIcon(candidates);

        foreach (var grade in candidates.Select(visitor => visitor.Candidate.Grade).Where(grade => grade >= QualityGrade.Legendary))
        {
            var title = Marked(grade.GetDescription(), ColorPicker.GetGradeColor(grade));
            Notify(Text(UIComponentType.NotificationHighClassResidentVisits, UIComponentKey.Grade, title));
            hall?.PlayGoodResidentClip();
        }

        if (!MenuOptions.ShouldStore(candidates))
            return;
        Profile.StoreCandidate(candidates);
        menu.NoteStoredCandidate();
    }

    private void NewSkillUnlocked(SkillType skill)
    {
        var title = Marked(skill.GetDescription(), ColorPicker.PositiveGreen);
        Notify(Text(UIComponentType.NotificationNewSkillUnlock, UIComponentKey.SkillName, title), ColorPicker.Yellow);
        Slots.Find<SchoolBuildingController>()?.ShowWidget(skill);
    }

    private void TownEffectGenerated(TownEffectAddedEvent added)
    {
        switch (added.Trigger)
        {
            case Resident resident:
                ResidentManager.TriggerHappyResident(resident);
                Credit(UIComponentType.TownEffectNewAddedTitle, Marked(resident.Type.GetDescription(), ColorPicker.GetGradeColor(resident.Grade)));
                break;
            case TownEventProcessorBase townEvent:
                Credit(UIComponentType.TownEventContributedEffect, Marked(townEvent.GetDescription(), ColorPicker.PositiveGreen));
                break;
        }

        void Credit(UIComponentType text, string cause) =>
            Tell(Text(text, UIComponentKey.SkillName, Marked(added.Effect.GetDescription()))
                .Replace(UIComponentKey.Name, cause, StringComparison.Ordinal));
    }

    private void Notify(string text, Rgba? color = null) =>
        this.DisplyMovingNotification(new FlyingText { DisplyingText = text, Textcolor = color ?? ColorPicker.White });

    private void Praise(string text) => Notify(text, ColorPicker.PositiveGreen);

    private void Log(string text) => this.AddLogTextOneLine(new LogText { Text = text });

    private void Tell(string text, Rgba? color = null)
    {
        Notify(text, color);
        Log(text);
    }
}
