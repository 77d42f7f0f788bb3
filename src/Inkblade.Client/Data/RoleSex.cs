namespace Inkblade.Client.Data;

/// <summary>A role's sex as the server writes it.</summary>
public enum RoleSex
{
    Nan = 1,
    Nv = 2,
}
