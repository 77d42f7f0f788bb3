namespace Inkblade.Client.Util.ActionNode;

/// <summary>Base of the data a user attaches to a leaf.</summary>
public class ActionLeafData
{
}
