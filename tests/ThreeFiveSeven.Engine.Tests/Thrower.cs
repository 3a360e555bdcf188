/*
 * Injects a failure into one chosen component callback, so that tests can see how the engine copes
 * with an exception.
 */
namespace ThreeFiveSeven.Engine.Tests;

/// <summary>Throws from the one callback it is told to, the first time it runs.</summary>
internal sealed class Thrower : Component
{
    public static string? NextThrowIn { get; set; }

    /// <summary>
    /// Copied when the component is constructed, so NextThrowIn has to be set before that; later
    /// changes do not affect this instance.
    /// </summary>
    private string? _throwIn = NextThrowIn;

    public static void Fail(string where) => throw new InvalidOperationException("boom-" + where);

    protected internal override void Awake() => Maybe("Awake");

    protected internal override void Start() => Maybe("Start");

    protected internal override void Update() => Maybe("Update");

    protected internal override void LateUpdate() => Maybe("LateUpdate");

    protected internal override void OnDestroy() => Maybe("OnDestroy");

    private void Maybe(string callback)
    {
        if (_throwIn == callback)
        {
            // Cleared before throwing, because nothing after Fail would run.
            _throwIn = null;
            Fail(callback);
        }
    }
}
