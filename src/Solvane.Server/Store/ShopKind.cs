namespace Solvane.Server.Store;

/// <summary>The shops whose purchases are counted per product.</summary>
public static class ShopKind
{
    public const int Medal = 1;
    public const int Item = 2;
}
