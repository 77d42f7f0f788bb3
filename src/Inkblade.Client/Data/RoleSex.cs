namespace Inkblade.Client.Data;

/// <summary>A role's sex as the server writes it.</summary>
public enum RoleSex
{
    None = 0,
    Nan = 1,
    Nv = 2,
    Nanv = 3,
}
