using ThreeFiveSeven.Desktop.Tests;
using Xunit.Sdk;
using Xunit.v3;

// Window tests mostly wait for the program they drive; each has a display of its own, so they
// run side by side with each other and with the rest.
[assembly: Parallelization(Mode = ParallelMode.All)]
[assembly: AssemblyFixture(typeof(DisplayFixture))]
