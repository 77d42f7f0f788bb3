namespace Inkblade.Client.Data;

/// <summary>The state of a task as the server keeps it.</summary>
public enum TaskStatus
{
    Default = 0,
    NoTake = 1,
    AllowTake = 2,
    Taked = 3,
    Completed = 4,
    Close = 5,
    Disable = 6,
}
