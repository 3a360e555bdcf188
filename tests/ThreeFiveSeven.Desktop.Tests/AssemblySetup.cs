using ThreeFiveSeven.Desktop.Tests;

// Test classes run side by side (each window test on a display of its own); a class's own tests
// run one after another.
[assembly: AssemblyFixture(typeof(DisplayFixture))]
