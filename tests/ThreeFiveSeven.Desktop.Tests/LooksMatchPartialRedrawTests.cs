using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The desktop arrangement in the widest shape, with the colour-blind-safe sides (the striped tray) and the high-contrast look.</summary>
[TakesAbout(16)]
public sealed class LooksMatchPartialRedrawTests(DisplayFixture displays)
    : PartialRedrawTests(displays, "match", 2560, 1080, Consts.KEY_COLOR_BLIND_PALETTE, Consts.KEY_HIGH_CONTRAST);
