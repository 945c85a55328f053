/*
 * Holds the string keys by which the notification hub files mediators and proxies and picks the
 * observers of a notification. Sending looks up the observers by notification name, and for
 * opening and closing a panel each BaseMediator then compares the notification's type with its own
 * mediator name. Matching is exact and case-sensitive, and a name that nobody has registered is no
 * error: the notification reaches no one, and a lookup by name gives null. Use the constants on
 * both sides, so that sender and receiver cannot drift apart.
 */
namespace Hearthmarch.Ui;

/// <summary>The names of the mediators, which are also the names of their panels' roots.</summary>
public static class MediatorEnums
{
    /// <summary>
    /// Mediator names must differ from one another: RegisterMediator keeps the first holder of a
    /// name and silently ignores a second.
    /// </summary>
    public const string MEDIATOR_BUTTON_LOCK = "controller_button_lock";
    public const string MEDIATOR_TOWN_APPEARANCE = "TownAppearanceManager";
    public const string MEDIATOR_MUSIC = "Music";
    public const string MEDIATOR_GAME_WORLD = "GameWorld";
    public const string MEDIATOR_TOWN = "TownManager";
    public const string MEDIATOR_HUD = "ui_hud";
    public const string MEDIATOR_ADVENTURE_UPDATE = "ui_adventure_update";
    public const string MEDIATOR_WORLD_MAP = "ui_world_map";
    public const string MEDIATOR_SPEED_BAR = "ui_speed_bar";
    public const string MEDIATOR_SETTING = "ui_setting";
    public const string MEDIATOR_QUEST = "ui_quest";
    public const string MEDIATOR_HERO_LOG = "ui_hero_log";
    public const string MEDIATOR_HELP = "ui_help";
    public const string MEDIATOR_INVENTORY = "ui_inventory";
    public const string MEDIATOR_ADVENTURE_DIALOG = "ui_adventure_dialog";
    public const string MEDIATOR_HERO_MENU = "ui_hero_menu";
    public const string MEDIATOR_RESIDENT = "ui_resident";
    public const string MEDIATOR_EVENT = "ui_event";
    public const string MEDIATOR_RECRUITMENT = "ui_reciuitment";
    public const string MEDIATOR_SHOP = "ui_shop";
    public const string MEDIATOR_SCHOOL = "ui_school";
    public const string MEDIATOR_FURNACE = "ui_furnace";
    public const string MEDIATOR_SHIP = "ui_ship";
    public const string MEDIATOR_EQUIPMENT_ITEM_DETAIL = "ui_equipment_item_detail";
    public const string MEDIATOR_OFFLINE_INCOME = "ui_offline_income";
    public const string MEDIATOR_ARMOR_SHOP = "ui_armor_shop";
    public const string MEDIATOR_WEAPON_SHOP = "ui_weapon_shop";
    public const string MEDIATOR_TOOLTIP = "ui_tooltip";
    /// <summary>
    /// Opened with a Message as the body; a body of another type gives an empty text and no Cancel
    /// button.
    /// </summary>
    public const string MEDIATOR_MSG_BOX = "ui_messagebox";
    public const string MEDIATOR_EQUIPMENT_PUNCH_CONFIRM = "ui_equipment_punch_confirm";
    public const string MEDIATOR_GEM_SELECT = "ui_gem_select";
    public const string MEDIATOR_EMBED_GEM_CONFIRM = "ui_gem_embed_confirm";
    public const string MEDIATOR_EQUIPMENT_ITEM_OVERVIEW = "ui_equipment_item_overview";
    public const string MEDIATOR_EQUIPMENT_ITEM_FURNACE = "ui_equipment_item_furnace";
    /// <summary>
    /// Opened from within openUI of another panel, with that panel's root name as the body, and so
    /// before that panel's own onOpened has run.
    /// </summary>
    public const string MEDIATOR_TUTORIAL = "ui_tutorial";
    public const string MEDIATOR_CRITICLE_ADVENTURER_DIALOG = "ui_criticle_adventurer_dialog";
    public const string MEDIATOR_UPGRADE_ITEM = "ui_upgrade_item";
    public const string MEDIATOR_CANCEL_ACCOUNT = "ui_cancel_account";
    public const string MEDIATOR_SKILL_DETAIL = "ui_skill_detail";
    public const string MEDIATOR_POPUP_TOOLTIP = "ui_popup_tooltip";
    public const string MEDIATOR_SORT_TYPE = "ui_sort_type";
    public const string MEDIATOR_FCM_REMINDER = "ui_fcm_reminder";
    public const string MEDIATOR_COMMUNITY_HUD = "ui_community_hud";
}

/// <summary>The names of the notifications.</summary>
public static class NotifyEnums
{
    public const string GAME_FRAME = "notify_game_frame";
    /// <summary>
    /// BaseMediator adds this to its interests by itself. Listing it again would register the
    /// handler twice, and OnNotified would run twice.
    /// </summary>
    public const string GAME_FOCUS_ON = "notify_game_focus_on";
    public const string GAME_FOCUS_OFF = "notify_game_focus_off";
    /// <summary>
    /// Reaches all registered BaseMediators. The one named by the type opens its panel and gets the
    /// body in onOpened; the others receive it in OnNotified.
    /// </summary>
    public const string SHOW_UI = "notify_show_ui";
    public const string CLOSE_UI = "notify_close_ui";
    /// <summary>
    /// Sent by closeUI with the mediator's name as the type, once the panel is hidden but before
    /// onClosed. A window's close button calls closeUI directly, so this is sent there without
    /// onClosed running.
    /// </summary>
    public const string UI_CLOSED = "notify_ui_closed";
    public const string UPDATE_BRIEF_QUEST = "notify_brief_quest";
    public const string NEW_ADVENTURER_DIALOG = "notify_new_adventurer_dialog";
    public const string GAME_INIT = "notify_game_init";
    public const string GAME_INIT_DONE = "notify_game_init_done";
    public const string GAME_TOWN_SHOWN = "notify_game_town_shown";
    public const string GAME_PROCESS_OFFLINE_INCOME = "notify_process_offline_income";
    public const string GAME_PROCESS_OFFLINE_ARMOR_WEAPON = "notify_process_offline_armor_weapon";
    public const string GAME_INIT_TOWN = "notify_init_town";
    public const string SOUND_SET_MUSIC_VOLUME = "notify_snd_set_music_volume";
    public const string SOUND_SET_SOUND_VOLUME = "notify_snd_set_sound_volume";
    public const string SAVE_GAME = "notify_save_game";
    public const string UPDATE_ADVENTURE_REWARD = "notify_update_adventure_reward";
    public const string PRE_EQUIPMENT_PUNCH = "notify_pre_equipment_punch";
    public const string DO_EQUIPMENT_PUNCH = "notify_do_equipment_punch";
    public const string SELECT_GEM = "notify_select_gem";
    public const string UPDATE_ITEM_INFO = "notify_update_item_info";
    public const string SELECTED_EMBED_GEM = "notify_select_embed_gem";
    public const string DO_EMBED_GEM = "notify_do_embed_gem";
    public const string UPDATE_CANCEL_ACCOUNT = "notify_update_cancel_account";
}

/// <summary>The names of the proxies.</summary>
public static class ProxyEnums
{
    public const string PROXY_BRIDGE = "proxy_bridge";
    public const string PROXY_HERO_FORCE = "proxy_hero_force";
    public const string PROXY_BLOCKING = "proxy_blocking";
    /// <summary>
    /// Looked up once, in BaseMediator's constructor: a proxy registered after a mediator is built
    /// stays unknown to it, and its panel opens without a tutorial.
    /// </summary>
    public const string PROXY_TUTORIAL = "proxy_tutorial";
    public const string PROXY_CANCEL_ACCOUNT = "proxy_cancel_account";
}
