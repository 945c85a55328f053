/*
 * Connects the talent and skill pages to the hero shown in the menu. Buttons on those pages call
 * in here, the hero is changed first, and then the panels are written again from it, so the panels
 * hold no state that has to be merged back. Each action looks up ShownHero anew and changes
 * nothing when no hero is selected.
 */
namespace Hearthmarch.Views;

// The hero menu's talent tree and skills: spending and resetting talent points, and choosing the second skill.
public sealed partial class HeroMenuController
{
    public void UpdateTalentPanel()
    {
        if (ShownHero is { } hero)
            TalentPanel.Init(hero);
    }

    /// <summary>
    /// Rereads the points and the rows already listed. It does not rebuild the list, so it suits a
    /// change to the same hero; another hero needs UpdateTalentPanel.
    /// </summary>
    public void RefreshTalentPanel()
    {
        if (ShownHero is not { } hero)
            return;
        TalentPanel.RefreshTalentPoint(hero);
        TalentPanel.Refresh(hero);
    }

    public void ShowTalentPanel()
    {
        UpdateTalentPanel();
        HeroPropertyTabController.SwitchTo(TalentTab);
    }

    public void HideTalentPanel() => HeroPropertyTabController.SwitchTo(EquipmentTab);

    public void ToggleTalentCardPanel() => ToggleTab(TalentTab);

    public void UpgradeTalent(IAdventurerTalent talent)
    {
        if (ShownHero is not { } hero || !talent.IsAvaliable(hero))
            return;
        talent.Upgrade(hero);
        TalentPanel.Refresh(hero);
        UpdateHeroLevelUpPanel();
        TalentPanel.RefreshTalentPoint(hero);
        UpdateTalentPanel();
    }

    public void PreResetTalent()
    {
        if (ShownHero is not { } hero)
            return;
        ResetTalentConfirmPanel.Init(hero.GetTalentResetCost());
        ResetTalentConfirmPanel.SetActive(true);
    }

    public void ResetTalent()
    {
        ResetTalentConfirmPanel.ClosePanel();
        if (ShownHero is not { } hero)
            return;
        // A balance equal to the cost is enough: with a cost of 50, 50 points pass and 49 bring
        // the warning.
        if (PracticePoints < hero.GetTalentResetCost())
        {
            UIComponentType.NotEnoughPracticePoint.Warn();
            return;
        }
        hero.ResetTalent();
        UpdateTalentPanel();
        UpdateCurrentHeroInfo();
    }

    /// <summary>The skill page is the element panel: it is open while its tab is the one shown.</summary>
    public bool ElementPanelOpened => HeroPropertyTabController.Entries[SkillTab].Panel.Active;

    public void ToggleElementPanel() => ToggleTab(SkillTab);

    public void HideElementPanel() => HeroPropertyTabController.SwitchTo(EquipmentTab);

    public void ShowHeroSkillPanel()
    {
        // A secondary skill is listed only once it is enabled, while skills of other command types
        // are listed regardless. With no hero the result is null and the container is refilled
        // with nothing.
        var skills = ShownHero?.GetSkills().FindAll(skill => skill.CommandType != SkillCommandType.Secondary || skill.IsEnabled);
        HeroSkillItemContainer.Refill(skills ?? [], SkillCard);
    }

    public void OpenSkillPanel()
    {
        SkillPanel.SetActive(true);
        SkillPanel.Init();
    }

    public void ChangeSecondSkill(Skill skill)
    {
        SkillPanel.SetActive(false);
        if (ShownHero is not { } hero)
            return;
        hero.DirectlyEnableSkill(skill);
        InventoryPanel.UpdateSelectedHeroInfo();
        UpdateCurrentHeroInfo();
        ShowHeroSkillPanel();
    }
}
