using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>A 16:9 window with motion reduced: notices and panels fade through their opacity instead of sliding.</summary>
[TakesAbout(14)]
public sealed class ReducedMotionMatchPartialRedrawTests(DisplayFixture displays)
    : PartialRedrawTests(displays, "match", 1280, 720, Consts.KEY_REDUCED_MOTION);
