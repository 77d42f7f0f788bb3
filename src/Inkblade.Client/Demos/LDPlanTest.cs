namespace Inkblade.Client.Demos;

// Placeholder for a planned data class.
public sealed class LDPlanTest
{
}
