/*
 * Turns the world's events into what the town shows: notices, log lines, menu updates and changes
 * in the scene. An event enters at PlayerProfile_GameWorldEventTriggered, which looks up its kind
 * in Routes, checks the payload's type and runs the handler. Short handlers stand in the table
 * itself, longer ones are methods below it, and most of their texts end in Notify, Log or Tell.
 * PassedBy has to stay above Routes, because static fields are initialised in the order they are
 * written and the table would otherwise hold nulls. A kind entered twice would silently keep its
 * last entry.
 */
using System.Collections.Frozen;

namespace Hearthmarch.Views;

// What the town does about the world's events.
public sealed partial class TownManager
{
    /// <summary>
    /// The single way in for events of every kind, which is why the payload comes untyped; the
    /// route knows the type that its handler needs.
    /// </summary>
    public void PlayerProfile_GameWorldEventTriggered(GameWorldEvent gameWorldEvent, object? payload)
    {
        // A kind without an entry and a kind passed by both end here without a sound; Knows is
        // what tells the two apart.
        if (!Routes.TryGetValue(gameWorldEvent, out var route) || route.Handle is null)
            return;
        // The wrong payload under a kind the town reads is stopped before its first step, not part-way through, and names itself and
        // the place that raised it.
        if (route.Payload is { } expected && !expected.IsInstanceOfType(payload))
        {
            // A missing payload ends up here too, since IsInstanceOfType is false for null. A
            // QuestExpired raised with null therefore throws and says that it came with nothing,
            // while a quiet route just returns.
            if (!route.Quiet)
                throw new InvalidCastException($"{gameWorldEvent} came with {payload?.GetType().Name ?? "nothing"} where the town reads {expected.Name}"
                    + (Profile.RaiseSiteOf(gameWorldEvent, payload) is { } raiser ? $", raised in {raiser}" : ""));
            return;
        }

        // The type has been checked by now, so the cast inside the route can't fail.
        route.Handle(this, payload);
    }

    /// <summary>The class the town reads a kind's payload as; none for a kind the town passes by or reads nothing of.</summary>
    public static Type? PayloadReadFor(GameWorldEvent kind) => Routes.GetValueOrDefault(kind)?.Payload;

    /// <summary>Whether the town has a word for the kind: what it does about it, or that it passes it by.</summary>
    public static bool Knows(GameWorldEvent kind) => Routes.ContainsKey(kind);

    /// <summary>What the town does about a kind: what the kind comes with, and the handler; a quiet route leaves another payload alone.</summary>
    private sealed record Route(Type? Payload, Action<TownManager, object?>? Handle, bool Quiet = false);

    /// <summary>
    /// Records T as the expected payload and wraps the handler in a cast to the same T, so the
    /// check and the cast can't drift apart. Value types work as well: a level arrives as a boxed
    /// int and is unboxed here.
    /// </summary>
    private static Route On<T>(Action<TownManager, T> handle) => new(typeof(T), (town, payload) => handle(town, (T)payload!));

    /// <summary>
    /// For handlers that have no use for the town. The lambda takes two parameters, so the call
    /// goes to the overload above and not back to this one.
    /// </summary>
    private static Route On<T>(Action<T> handle) => On<T>((_, payload) => handle(payload));

    /// <summary>
    /// Leaves the payload type null, which skips the check: the event may carry anything or
    /// nothing, and the handler doesn't get to see it.
    /// </summary>
    private static Route OnAny(Action<TownManager> handle) => new(null, (town, _) => handle(town));

    // Kinds the town hears and passes by: the others' business, or nothing the town shows.
    private static readonly Route PassedBy = new(null, null);

    // Every kind the rules raise, once each: what it comes with and what the town does about it, or that it passes it by.
    private static readonly FrozenDictionary<GameWorldEvent, Route> Routes = new Dictionary<GameWorldEvent, Route>
    {
        [GameWorldEvent.NewQuestReceived] = On<Quest>((town, quest) => town.NewQuestReceived(quest)),
        [GameWorldEvent.QuestCompleted] = On<QuestCompletedEvent>((town, completion) => town.QuestCompleted(completion)),
        [GameWorldEvent.QuestPreCompletion] = On<Quest>((town, quest) => town.QuestPreCompleted(quest)),
        [GameWorldEvent.QuestExpired] = On<Quest>((town, quest) =>
        {
            // An expiry is told twice, as a red notice and as a log line, so that it can still be
            // read after the notice is gone.
            town.Tell(Text(UIComponentType.TownManagerQuestExpired, UIComponentKey.QuestTitle, Marked(quest.GetDescription())), ColorPicker.NagetiveRed);
            UpdateQuestList();
        }),
        [GameWorldEvent.QuestCancelled] = On<Quest>((town, quest) =>
        {
            // A cancellation gets the notice only, with no log line, and its title is left without
            // a colour of its own.
            town.Notify(Text(UIComponentType.TownManagerQuestCanceled, UIComponentKey.QuestTitle, quest.GetDescription().Title));
            UpdateQuestList();
        }),
        [GameWorldEvent.AdventurerTypeUnloced] = On<UnitClass>((town, unitClass) =>
            town.Praise(Text(UIComponentType.NotificatoinUnlockNewUnitClass, UIComponentKey.UnitClass, Marked(unitClass.GetDescription())))),
        [GameWorldEvent.ItemProduced] = On<Product>(product => product.RelatedItems.ForEach(ItemProduced)),
        [GameWorldEvent.ItemPutOnSale] = PassedBy,
        [GameWorldEvent.ItemReserved] = On<ItemStatusUpdateEvent>(change => TownMenus.Heroes.InventoryPanel.AddItemToStorage(change.Item)),
        [GameWorldEvent.ItemEquipped] = On<ItemStatusUpdateEvent>(change => ItemEquipped(change.Item)),
        [GameWorldEvent.AdventurerListUpdated] = OnAny(_ => TownMenus.Heroes.UpdateHeroList(Profile.AdventurerProfiles)),
        [GameWorldEvent.RecruitmentListUpdated] = OnAny(town => town.Log(UIComponentType.RecruitmentRefreshed.GetName())),
        [GameWorldEvent.ResidentContributed] = On<ResidentResourceContributeEvent>((town, gift) =>
        {
            // Only gifts without a named contributor are reported; the others pass without notice
            // or log line.
            if (gift.Contributor is null)
                town.ResidentContributed(gift.ResourceUpdates);
        }),
        [GameWorldEvent.ResidentCandidateAdded] = On<List<ResidentCandidate>>((town, candidates) => town.ResidentCandidateAdded(candidates)),
        [GameWorldEvent.BuildingTypeUnlocked] = PassedBy,
        // A building raised with anything else is simply not placed.
        [GameWorldEvent.BuildingConstructed] = On<BuildingBuiltEvent>((town, built) =>
        {
            town.PlaceBuilding(built.TownSlot, built.Building);
            town.Notify(Text(UIComponentType.BuildingConstructedNotify, UIComponentKey.Name, Marked(built.Building.BuildingType.GetDescription())));
        }) with { Quiet = true },
        [GameWorldEvent.DungeonNewTypeUnlocked] = On<DungeonRecord>((town, record) =>
            town.Notify(Text(UIComponentType.DungeonNewTypeUnlock, UIComponentKey.DungeonTitle, Marked(record.AdventureType.GetDescription())))),
        [GameWorldEvent.WeatherChanged] = On<WeatherUpdateEvent>(change => TownAppearanceManager.Instance.WeatherChange(change.NewWeather)),
        [GameWorldEvent.SeasonChanged] = On<SeasonUpdateEvent>((town, change) => town.StartTask(TownAppearanceManager.Instance.SeasonChange(change.CurrentSeason))),
        [GameWorldEvent.ShopStockRefreshed] = On<ShopRefreshedEvent>((town, refresh) =>
        {
            // The goods are brought up to date first, then the shop in the town, if one stands
            // there, shows its widget. The refresh itself is only logged.
            town.UpdateShopItems(refresh.Shop.GetCommodities());
            town.Slots.Find<ShopController>()?.ShowWidget();
            town.Log(UIComponentType.ShopRefreshed.GetName());
        }),
        [GameWorldEvent.PurchaseSuccessful] = On<PurchaseSuccessEvent>((town, purchase) => town.UpdateShopItems(purchase.Shop.GetCommodities())),
        [GameWorldEvent.AdventurerTriggersDialog] = On<AdventurerSpeaksEvent>(AdventurerTriggersDialog),
        [GameWorldEvent.AdventureSnapUpdated] = On<AdventureSnapshot>(snapshot =>
        {
            // Snapshots taken while the party walks are dropped, so the bar keeps its last content
            // and isn't brought up by them.
            if (snapshot.Status == AdventureStatus.Walking)
                return;
            // Filled before it is shown, so that it doesn't appear with the content of an earlier
            // adventure.
            TownMenus.PreviewBar.UpdateBar(snapshot);
            TownMenus.PreviewBar.SetActive(true);
        }),
        [GameWorldEvent.NewSkillUnlocked] = On<SkillType>((town, skill) => town.NewSkillUnlocked(skill)),
        [GameWorldEvent.ForgeUpgraded] = On<int>((town, level) =>
        {
            // The payload is the level itself and not an amount to add, so it can go to the panel
            // and into the text as it is.
            TownMenus.Furnace.LevelPanel.UpdateLevel(level);
            town.Praise(Text(UIComponentType.FurnaceUpgradeToLevelText, UIComponentKey.Level, level.ToLevelText_English()));
        }),
        [GameWorldEvent.SchoolUpgraded] = On<int>((town, level) =>
        {
            TownMenus.School.LevelPanel.UpdateLevel(level);
            town.Praise(Text(UIComponentType.SchoolUpgradeToLevelText, UIComponentKey.Level, level.ToLevelText_English()));
        }),
        [GameWorldEvent.ChestBlessBoosted] = OnAny(town => town.Praise(UIComponentType.ChestBlessBoostedNotificatoinText.GetName())),
        [GameWorldEvent.TripEncounterCollected] = On<ITripeEncounter>(encounter => OpenShipMenu?.AddLog(encounter)),
        [GameWorldEvent.BoatAdded] = OnAny(town => town.VehiclePoints.UpdateShipsOnPoints()),
        [GameWorldEvent.NewJourneyStarted] = On<TripRecord>((town, trip) =>
        {
            // The log line is written only while the ship menu is open, but the ship in the town
            // is placed either way.
            OpenShipMenu?.AddStartLog();
            town.VehiclePoints.PlaceStartJourneyShip(trip.Vehicle);
        }),
        [GameWorldEvent.JourneyCompleted] = On<TripRecord>((town, trip) =>
        {
            OpenShipMenu?.CompleteTrip(trip);
            town.VehiclePoints.UpdateShipsOnPoints();
            // Uses the menu directly and not through OpenShipMenu, so it also runs while the menu
            // is closed.
            TownMenus.Ships.TryAutoExplore(trip);
        }),
        [GameWorldEvent.ShopPackOpenned] = On<List<ResourceUpdate>>(contents => TownMenus.Shop.OpenedPack(contents)),
        [GameWorldEvent.TownEventCompleted] = On<TownEventProcessorBase>((town, townEvent) =>
            town.Tell(Text(UIComponentType.TownEventCompleted, UIComponentKey.Name, Marked(townEvent.GetDescription())))),
        [GameWorldEvent.TownEffectAdded] = On<TownEffectAddedEvent>((town, added) => town.Ui.TownEffectPanel.TownEffectAdded(added.Effect)),
        [GameWorldEvent.TownEffectRemoved] = On<TownEffectBase>((town, effect) =>
        {
            // The end of an effect is only logged, with its title in red; the panel takes it off
            // without a notice.
            town.Ui.TownEffectPanel.TownEffectRemoved(effect);
            town.Log(Text(UIComponentType.TownEffectExpiredTitle, UIComponentKey.SkillName, Marked(effect.GetDescription(), ColorPicker.NagetiveRed)));
        }),
        [GameWorldEvent.TownEffectGenerated] = On<TownEffectAddedEvent>((town, added) => town.TownEffectGenerated(added)),

        [GameWorldEvent.GameSessionStarted] = PassedBy,
        [GameWorldEvent.GameSessionInitializationCompleted] = PassedBy,
        [GameWorldEvent.AdventurerSkillLevelsUp] = PassedBy,
        [GameWorldEvent.AdventurerTacticUnlocked] = PassedBy,
        [GameWorldEvent.MoneySpent] = PassedBy,
        [GameWorldEvent.GameStarted] = PassedBy,
        [GameWorldEvent.RandomSideQuestsSpawnTime] = PassedBy,
        [GameWorldEvent.GameDaysChanged] = PassedBy,
        [GameWorldEvent.NewReceipeLearned] = PassedBy,
        [GameWorldEvent.ResourceUpdated] = PassedBy,
        [GameWorldEvent.QuestRewardReceived] = PassedBy,
        [GameWorldEvent.ResidentAdded] = PassedBy,
        [GameWorldEvent.ResidentExpelled] = PassedBy,
        [GameWorldEvent.ResidentCandidateRemoved] = PassedBy,
        [GameWorldEvent.AdventurePreInitialization] = PassedBy,
        [GameWorldEvent.AdventureInitialising] = PassedBy,
        [GameWorldEvent.AdventureInitialized] = PassedBy,
        [GameWorldEvent.AdventureRewarding] = PassedBy,
        [GameWorldEvent.AdventureCompleted] = PassedBy,
        [GameWorldEvent.ReputationIncreased] = PassedBy,
        [GameWorldEvent.ReputationDecreased] = PassedBy,
        [GameWorldEvent.TownTitleUpdated] = PassedBy,
        [GameWorldEvent.BuildingDemolished] = PassedBy,
        [GameWorldEvent.DungeonNewLevelUnlocked] = PassedBy,
        [GameWorldEvent.PurchaseFailed] = PassedBy,
        [GameWorldEvent.BattleUnitTriggersDialog] = PassedBy,
        [GameWorldEvent.StoryEventTriggerred] = PassedBy,
        [GameWorldEvent.CriticalStoryEventTriggerred] = PassedBy,
        [GameWorldEvent.BattleEncounterRewardsCollected] = PassedBy,
        [GameWorldEvent.TownAutoDialogTriggers] = PassedBy,
        [GameWorldEvent.AdventurerPurchased] = PassedBy,
        [GameWorldEvent.InitialRandomSideQuestsPreIssue] = PassedBy,
        [GameWorldEvent.ItemCombined] = PassedBy,
        [GameWorldEvent.RefreshingStock] = PassedBy,
        [GameWorldEvent.ItemGrowthCompleted] = PassedBy,
        [GameWorldEvent.InventoryIsFull] = PassedBy,
        [GameWorldEvent.ResidentHappinessReached] = PassedBy,
        [GameWorldEvent.TownEventResourceContributed] = PassedBy,
        [GameWorldEvent.ResidentPushedEventProgress] = PassedBy,
        [GameWorldEvent.ResidentBoostedAnotherResidentHappiness] = PassedBy,
    }.ToFrozenDictionary();

    /// <summary>
    /// Null while the ship menu is closed, so callers write ?. and their update is skipped instead
    /// of reaching a menu nobody sees.
    /// </summary>
    private static ShipMenuController? OpenShipMenu => TownMenus.IsOpen(MediatorEnums.MEDIATOR_SHIP) ? TownMenus.Ships : null;

    private static void UpdateQuestList() => TownMenus.Quests.UpdateQuestList();

    /// <summary>
    /// Fills one token of the wording. A text with a second token needs another step, as in Credit.
    /// </summary>
    private static string Text(UIComponentType text, string token, string value) => text.GetName().FillCount(token, value);

    /// <summary>
    /// Returns the title wrapped in colour markup. The default is null because a colour such as
    /// Yellow isn't a constant and can't stand as a default value.
    /// </summary>
    private static string Marked(Description thing, Rgba? color = null) => ColorPicker.GetHaxString(color ?? ColorPicker.Yellow, thing.Title);

    private static void ItemProduced(Item item)
    {
        // The open menus are checked one by one, not as alternatives, so an item can be added to
        // more than one of them in a single call.
        if (TownMenus.IsOpen(MediatorEnums.MEDIATOR_HERO_MENU))
            TownMenus.Heroes.InventoryPanel.AddItemToStorage(item);
        // The inventory also opens in a window of its own, which shows what is made as the hero menu's does.
        if (TownMenus.IsOpen(MediatorEnums.MEDIATOR_INVENTORY))
            TownMenus.Inventory.AddItemToStorage(item);

        // Only weapons, armour and gems go to the furnace; other items stop at the inventories.
        var smeltable = item.Category.IsWeapon() || item.Category.IsArmor() || item.Category == ResourceCategory.Gem;
        // Both conditions are needed: the forge has to stand in the town and its menu has to be
        // open.
        if (smeltable && Profile.BuildingHasBeenBuilt(BuildingType.ForgingFacility) && TownMenus.IsOpen(MediatorEnums.MEDIATOR_FURNACE))
            TownMenus.Furnace.AddItemToFurnace(item);
    }

    private static void ItemEquipped(Item item)
    {
        // Unlike ItemProduced this doesn't ask whether a menu is open, so the hero's equipment and
        // the storage are kept right behind a closed menu as well.
        TownMenus.Heroes.InventoryPanel.UpdateHeroEquipments();
        TownMenus.Heroes.InventoryPanel.RemoveItemFromStorage(item);
        // The furnace is touched only once the forge is built. No category is checked here, so the
        // removal is asked for with whatever item was equipped.
        if (Profile.BuildingHasBeenBuilt(BuildingType.ForgingFacility))
            TownMenus.Furnace.RemoveItemFromStorage(item);
    }

    private static void AdventurerTriggersDialog(AdventurerSpeaksEvent speech)
    {
        // The pattern needs at least one speaker whose first entry has at least one line; a null
        // or empty list fails it as well. Past this point opening is that first line.
        if (speech.AdventureSpeaksContents is not [{ DialogDetailses: [var opening, ..] }, ..])
            throw new InvalidOperationException("出错啦");

        // The first line of the first speaker decides for the whole speech: a critical line
        // further on doesn't turn an ordinary speech into a critical one.
        if (!opening.IsCriticalDialog)
        {
            TownMenus.Facade.SendNotification(NotifyEnums.NEW_ADVENTURER_DIALOG, speech);
            return;
        }

        // One item for each speaker, holding all of that speaker's lines: two speakers with three
        // lines and one line give two items, both on the left side.
        var turns = speech.AdventureSpeaksContents.ConvertAll(speaker =>
            new DialogItem { Dialogs = speaker.DialogDetailses.GetContents(), OnLeftSide = true, UnitType = speaker.AdventurerUnitType });
        TownMenus.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, turns);
    }

    /// <summary>
    /// Gives a log link something to show for a gift. With related items the first one stands for
    /// all of them; without, an item is made up from the resource, with the changed amount and
    /// normal grade.
    /// </summary>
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
        // Has to be set before UpdateQuestList below, so that the list is already built with the
        // quest marked as new.
        quest.IsNew = true;
        if (quest.QuestIdentifier == QuestIdentifier.Side_7)
            TownMenus.Quests.PlayImportantQuestClip();
        UpdateQuestList();

        var text = Text(UIComponentType.TownManagerNewQuest, UIComponentKey.QuestTitle, Marked(quest.GetDescription()));
        Notify(text);
        // The log gets the same wording as the notice, but split into pieces, with a PageQuest
        // made from the quest.
        this.AddLogText(text.SplitLogText(LogTextType.NewQuest, new PageQuest(quest)));
    }

    private void QuestCompleted(QuestCompletedEvent completion)
    {
        TownMenus.Quests.Completed(completion);
        // There may be no log panel at the time; its old quest text is then left as it is and the
        // rest goes on.
        LogPanelController.Instance?.CompleteQuestTextUpdate(completion.Quest);
        // This one quest ends the game's story, so the ending panel comes last, after the menu and
        // the log have taken in the completion.
        if (completion.Quest.QuestIdentifier == QuestIdentifier.Side_8_p2)
            Ui.ShowGameEndingPanel();
    }

    /// <summary>
    /// The quest is fulfilled but its reward still has to be claimed. The notice and the log line
    /// therefore both carry a claim link with the quest attached.
    /// </summary>
    private void QuestPreCompleted(Quest quest)
    {
        var text = Text(UIComponentType.TownManagerQuestCompleted, UIComponentKey.QuestTitle, Marked(quest.GetDescription()));
        var claim = UIComponentType.RewardClaimText.GetName();
        this.DisplyMovingNotification(new() { DisplyingText = text, Textcolor = ColorPicker.PositiveGreen, LinkText = claim, RelatedObj = quest });

        // A piece of its own, because type, colour and related object belong to a whole piece:
        // inside the sentence they would cover all of it.
        var link = new LogText { Text = claim, TextColor = ColorPicker.PositiveGreen, TextType = LogTextType.CompleteQuest, RelatedObject = quest };
        this.AddLogText(new LogTexts { Texts = [new() { Text = text }, link] });
        UpdateQuestList();
        // The list is renewed first, and then the details of the quest that is selected in it.
        TownMenus.Quests.QuestInfo.UpdateSelectedQuest();
    }

    /// <summary>
    /// Builds two versions side by side: one string with coloured titles for the notice, and
    /// separate linked pieces for the log. Two gifts give a notice with two bracketed titles and a
    /// log line of three pieces. An empty list leaves the bare sentence in both.
    /// </summary>
    private void ResidentContributed(List<ResourceUpdate> gifts)
    {
        var text = UIComponentType.ResidentContributedText.GetName();
        // Made before the loop: the first piece keeps the bare sentence, since adding to text
        // below creates a new string and doesn't change this one.
        var line = new LogTexts { Texts = [new() { Text = text }] };
        foreach (var gift in gifts)
        {
            var resource = gift.ResourceType.GetDescription();
            line.Texts.Add(new() { Text = $"[{resource.Title}]", TextType = LogTextType.Item, RelatedObject = Listed(gift) });
            text += $"[{Marked(resource)}] ";
        }
        Notify(text);
        this.AddLogText(line);
    }

    private void ResidentCandidateAdded(List<ResidentCandidate> candidates)
    {
        // The hall is null when no such building is found in the slots. The candidates are still
        // listed and announced then, only without icon and clip.
        var (menu, hall) = (TownMenus.Residents, Slots.Find<CityTownController>());
        Log(UIComponentType.ResidentCandidateRefreshed.GetName());
        menu.UpdateCandidateList();
        // The icon calls the player to the menu, so it is left out when the menu is already open.
        if (!TownMenus.IsOpen(MediatorEnums.MEDIATOR_RESIDENT))
            hall?.ShowNewResidentIcon(candidates);

        // Relies on the grades being declared in rising order. Each candidate of Legendary grade
        // or above gets a notice and a clip, so two of them give two of each.
        foreach (var grade in candidates.Select(visitor => visitor.Candidate.Grade).Where(grade => grade >= QualityGrade.Legendary))
        {
            var title = Marked(grade.GetDescription(), ColorPicker.GetGradeColor(grade));
            Notify(Text(UIComponentType.NotificationHighClassResidentVisits, UIComponentKey.Grade, title));
            hall?.PlayGoodResidentClip();
        }

        if (!MenuOptions.ShouldStore(candidates))
            return;
        // Stored in the profile before the menu is told, so that the menu doesn't note something
        // that isn't there yet.
        Profile.StoreCandidate(candidates);
        menu.NoteStoredCandidate();
    }

    private void NewSkillUnlocked(SkillType skill)
    {
        var title = Marked(skill.GetDescription(), ColorPicker.PositiveGreen);
        // The yellow is for the sentence around the title; the title keeps the green from its own
        // markup.
        Notify(Text(UIComponentType.NotificationNewSkillUnlock, UIComponentKey.SkillName, title), ColorPicker.Yellow);
        Slots.Find<SchoolBuildingController>()?.ShowWidget(skill);
    }

    private void TownEffectGenerated(TownEffectAddedEvent added)
    {
        // The trigger decides whom the effect is credited to. With any other trigger, or none,
        // nothing is told.
        switch (added.Trigger)
        {
            case Resident resident:
                // Only a resident gets this extra reaction; an effect from a town event is told
                // and no more.
                ResidentManager.TriggerHappyResident(resident);
                Credit(UIComponentType.TownEffectNewAddedTitle, Marked(resident.Type.GetDescription(), ColorPicker.GetGradeColor(resident.Grade)));
                break;
            case TownEventProcessorBase townEvent:
                Credit(UIComponentType.TownEventContributedEffect, Marked(townEvent.GetDescription(), ColorPicker.PositiveGreen));
                break;
        }

        // Fills two tokens in turn: the effect's title through Text, then the cause through
        // Replace. Both texts used with it therefore need a SkillName and a Name token, or that
        // part is missing from the message.
        void Credit(UIComponentType text, string cause) =>
            Tell(Text(text, UIComponentKey.SkillName, Marked(added.Effect.GetDescription()))
                .Replace(UIComponentKey.Name, cause, StringComparison.Ordinal));
    }

    /// <summary>
    /// The default is null for the same reason as in Marked, and stands for white.
    /// </summary>
    private void Notify(string text, Rgba? color = null) =>
        this.DisplyMovingNotification(new FlyingText { DisplyingText = text, Textcolor = color ?? ColorPicker.White });

    private void Praise(string text) => Notify(text, ColorPicker.PositiveGreen);

    /// <summary>
    /// Writes to the log only, for news that shouldn't interrupt the player with a notice.
    /// </summary>
    private void Log(string text) => this.AddLogTextOneLine(new LogText { Text = text });

    /// <summary>
    /// The colour reaches the notice only. The log line is written without one, apart from the
    /// markup that is already in the text.
    /// </summary>
    private void Tell(string text, Rgba? color = null)
    {
        Notify(text, color);
        Log(text);
    }
}
