namespace Hearthmarch.Views;

// Renaming and dismissing the selected hero.
public sealed partial class HeroMenuController
{
    public void PreSetHeroName()
    {
        if (ShownHero is not { } hero)
            return;
        TitleInput.SetActive(true);
        TitleInput.Init(hero.GetUnitName());
    }

    public void SetHeroName(string name)
    {
        if (ShownHero is not { } hero)
            return;
        if (name.Length > AdventurerProfile.MaxNameLength)
        {
            UIComponentType.HeroNameTooLongWarning.Warn();
            return;
        }
        hero.SetUnitName(name);
        UpdateCurrentHeroInfo();
        // The cards are filled again, or the roster would go on showing the old name until it is next opened.
        HeroScrollView.Load(m_adventurers.Count);
        TitleInput.SetActive(false);
    }

    /// <summary>A click on the menu's background puts away what was chosen in the store, and the name field.</summary>
    private void OnBackgroundClicked()
    {
        InventoryPanel.ResetInventoryPanel();
        TitleInput.SetActive(false);
    }

    public void FireHeroPreComfirm()
    {
        FireComfirmPanel.Description.Text = $"{Tr("hero.dismissQuestion", ShownHero?.NameWithoutTags())}\n{RemoveHeroButtonController.Terms}";
        FireComfirmPanel.SetActive(true);
    }

    public void CloseFireComfirmPanel() => FireComfirmPanel.ClosePanel();

    public void FireHero()
    {
        if (ShownHero is not { } hero)
            return;
        CloseFireComfirmPanel();
        if (Profile.AdventurerProfiles.Count <= 1)
            UIComponentType.HeroMenuLastAdventurerWarning.Warn();
        else if (Profile.GetCurrentTravellers().Exists(traveller => traveller.GetId() == hero.Id))
            UIComponentType.HeroMenuFireHeroOnTripWarning.Warn();
        // A hero fighting an adventure cannot leave in the middle of it: the battle still holds it.
        else if (hero.IsInBattle())
            this.DisplayWarningText(Tr("hero.dismissInBattle"));
        else
            Dismiss(hero);
        InventoryPanel.UpdateSelectedHeroInfo();
        GameFacade.Instance!.GetWidget<WorldMapController>(MediatorEnums.MEDIATOR_WORLD_MAP, "WorldMap").UpdateHeroPanel();
    }

    private void Dismiss(AdventurerProfile hero)
    {
        Profile.RemoveFiredTraveller(hero);
        Profile.ReleaseAdventurer(hero);
        Init();
        // The gear the hero wore is back in the store; the store's pages list it at once, not on the next sorting.
        InventoryPanel.ReOrderItems();
        StartTask(SelectNext());

        IEnumerator SelectNext()
        {
            yield return Wait.RealSeconds(SecondsUntilNextHero);
            SelectFirstHero();
        }
    }
}

public sealed class FireHeroConfirmPanel() : QuestionPanel(UIComponentType.HeroMenuComfirmFireHeroTitle);

/// <summary>The dialog in which a hero is renamed.</summary>
public sealed class TitleInputController : Component
{
    public TitleInputController()
    {
        InputField.Submitted = _ => SetName();
        var dialog = Dialog(Tr("hero.rename"), InputField.Owner,
            MenuParts.CancelButton(() => Owner.SetActive(false)), MenuParts.ConfirmButton(Tr("common.ok"), SetName));
        Owner.AsPopup(dialog);
        // The dialog dims the menu that it stands on: a click there, around the dialog, is a click on that menu's background.
        var frame = dialog.Children[0];
        dialog.OnClick(() =>
        {
            if (!frame.WorldBounds.Contains(Pointer.Position))
                ClickedBeside?.Invoke();
        });
    }

    /// <summary>What a click on the dimmed menu around the dialog does.</summary>
    public Action? ClickedBeside { get; set; }

    public TextInput InputField { get; } = TextField(UIComponentType.HeroNamePlaceHodler).Named("HeroNameInput");

    public void Init(string name)
    {
        InputField.Text = name;
        InputField.Focus();
    }

    public void SetName()
    {
        if (Owner.GetAbove<HeroMenuController>() is not { } menu)
            return;
        var name = InputField.Text;
        FuncTimeMeasure.ShowFuncTime("Filter fobid word: ", () => name = GameFacade.Instance!.RetrieveProxy<BlockingProxy>().ProcessText(name));
        menu.SetHeroName(name);
    }
}
