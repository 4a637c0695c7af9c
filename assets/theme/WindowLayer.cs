namespace Vantrel.Assets;

/// <summary>How windows stack. Within one layer, the window that opened last stands on top.</summary>
public enum WindowLayer
{
    /// <summary>What stands behind a scene's own window.</summary>
    Backdrop = 0,

    /// <summary>A scene's own window: splash, login, loading, main menu, head-up display, replay controls.</summary>
    Main = 100,

    /// <summary>The adventure map and the rooms.</summary>
    Page = 200,

    /// <summary>Nearly everything else: forms, lists, results, the shop, rewards.</summary>
    Popup = 300,
    TopBar = 400,

    /// <summary>What flies out of the top bar or must cover it: the use-vitality flight, the share card.</summary>
    AboveTopBar = 500,
    GuideMask = 600,
    GuidePointer = 610,
    GuideSpeech = 620,
    TapCatcher = 630,
    Busy = 700,

    /// <summary>The common dialog.</summary>
    Alert = 800,
    Advert = 900,
}
