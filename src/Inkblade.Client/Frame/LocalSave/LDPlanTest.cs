namespace Inkblade.Client.Frame.LocalSave;

// Placeholder for a planned data class.
public sealed class LDPlanTest
{
}
