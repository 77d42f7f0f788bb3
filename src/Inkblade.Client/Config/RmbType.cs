namespace Inkblade.Client.Config;

/// <summary>Kind of a recharge or discount offer (the <c>RmbType</c> column).</summary>
public enum RmbType
{
    None = 0,
    Vip = 1,
    Vip2 = 2,
    Active = 5,
    THD = 6,
    THW = 7,
    Base = 9,
}
