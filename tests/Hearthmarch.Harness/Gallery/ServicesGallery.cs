/*
 * Shoots the screens around the game itself: the title screen of each channel, consent and signing
 * in, notices, account deletion and the console. Each entry starts a session of its own, at the
 * title or in town, and then clicks buttons by name. `ClickAndSettle` and `ShootAndLeave` carry
 * most of those clicks. The steps of a staging form one path, in which a button is often on the
 * screen only because of the click before it.
 */
using Hearthmarch.DevTools;

namespace Hearthmarch.Harness.Gallery;

/// <summary>Each channel's title screen, the panels around signing in, deletion and the console.</summary>
public sealed class ServicesGallery : IGallerySection
{
    /// <summary>
    /// The channel pictures come from the enum, so a new channel gets its own without a change
    /// here.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries =>
    [
        .. Enum.GetValues<GameChannel>().Select(channel => new GalleryEntry($"services-channel-{channel}", studio => Channel(studio, channel))),
        new("services-sign-in", SignIn),
        new("services-notices", Notices),
        new("services-in-town", InTown),
        new("services-trial-components", TrialComponents),
    ];

    private static void Channel(Studio studio, GameChannel channel)
    {
        var game = GameSession.AtTitle(studio, channel: channel);
        // Consent is given only where the title asks for it; on other channels the click would
        // have no button to hit.
        if (game.Player.CanClick("btnAgree"))
            ClickAndSettle(studio, "btnAgree");
        studio.Shoot();
    }

    /// <summary>
    /// Follows one player from refusing consent to the check of the real name, with `ScriptedPhone`
    /// standing in for the device.
    /// </summary>
    private static void SignIn(Studio studio)
    {
        var game = GameSession.AtTitle(studio, channel: GameChannel.appstorecn, setup: new(Native: new ScriptedPhone()));
        // The window fades in as the title comes; it is taken once it stands.
        studio.Host.Run(0.3);
        studio.Shoot("consent");
        ShootAndLeave(studio, "privacy", "Privacy/btnPrivacy");
        ClickAndSettle(studio, "btnDisagree");
        studio.Shoot("disagree");
        // One at a time and each settled: the first leaves the refusal, the second consents, and
        // the third can be reached only then.
        Array.ForEach(["btnOk", "btnAgree", "togglePrivacy"], button => ClickAndSettle(studio, button));
        ShootAndLeave(studio, "age", "btn12");

        ClickAndSettle(studio, "btnSMS");
        // The number must be in the field before the code is asked for.
        game.Enter("inputPhoneNumber", "13800000000");
        ShootAndLeave(studio, "sms", "btnSendCode");
        ClickAndSettle(studio, "btnGuest");
        studio.Shoot("unverified");
        ShootAndLeave(studio, "real-name", "btnOk");
        // The curfew panel is brought up directly, without waiting for the rules that would show
        // it.
        Scene.Find<FCMReminderUI>()!.Show();
        game.Run(0.3);
        studio.Shoot("curfew");
    }

    private static void Notices(Studio studio)
    {
        // The configuration is built first because the session needs it when it starts, to have
        // the notices at the title.
        var notices = TestPublisher.Configuration("module-notice",
            ("fair", new { title = "The spring fair", content = "Traders from the coast are in town.\n\nThey stay until the <b>first of summer</b>." }),
            ("fixes", new { title = "What is new in this version, and what was mended", content = "Boats come home on time." }));
        GameSession.AtTitle(studio, setup: new(Configuration: notices));
        studio.Host.Run(0.3);
        studio.Shoot();
        ClickAndSettle(studio, "Close");
        studio.Shoot("read");
    }

    private static void InTown(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        ClickAndSettle(studio, "hud_settings");
        studio.Shoot("settings");
        // Each button opens the step in which the next one stands, so the order of the three is
        // fixed.
        foreach (var (detail, button) in new[] { ("choice", "btnAccountCancellation"), ("ask", "btnCancelSaver"), ("done", "btnConfirmCancelSaver") })
        {
            ClickAndSettle(studio, button);
            studio.Shoot($"deletion-{detail}");
        }
        game.Player.Press(Key.Escape);
        ClickAndSettle(studio, "ContinueGame");
        studio.Shoot("banner");
        game.Open(MediatorEnums.MEDIATOR_FCM_REMINDER);
        studio.Shoot("curfew");
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_FCM_REMINDER);
        // The console has to be switched on before it is given a command.
        DebugConsole.Switch(true);
        game.Command("help");
        studio.Shoot("console");
    }

    private static void TrialComponents(Studio studio)
    {
        GameSession.AtTitle(studio);
        var panes = Panes(Column(new Test(), new TestingTimeScaleController()), new PreviewResourceTypePanel().Grow());
        // The high order puts this canvas over the title screen.
        Scene.Current.Add(new Canvas { Order = 200 }.Containing(Modal(FullWindow, panes.Grow())));
        studio.Host.Run(0.3);
        studio.Shoot();
    }

    /// <summary>
    /// Waits after the click, so that the caller shoots or clicks again on a screen that has come
    /// to rest.
    /// </summary>
    private static void ClickAndSettle(Studio studio, string button)
    {
        studio.Player.Click(button);
        studio.Host.Run(0.3);
    }

    /// <summary>
    /// For panels that are looked at and left: the opened panel must have a button named "Close",
    /// and the screen beneath is back when this returns.
    /// </summary>
    private static void ShootAndLeave(Studio studio, string detail, string button)
    {
        ClickAndSettle(studio, button);
        studio.Shoot(detail);
        ClickAndSettle(studio, "Close");
    }
}
