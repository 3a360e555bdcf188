namespace ThreeFiveSeven.Localisation;

/// <summary>Why a language sheet's load stopped, and on which line of the sheet (1 is the header).</summary>
public sealed record SheetFault(int Line, string Reason)
{
    public override string ToString() => $"line {Line}: {Reason}";
}
