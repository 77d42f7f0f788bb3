using System.Numerics;

namespace Inkblade.Client.Util.Hex;

/// <summary>Places one tile template in the scene and returns the tile's quad-tree item.</summary>
public interface IHexTileSpawner
{
    HexQTItem Spawn(string templatePath, string name, Vector3 worldPosition);
}

/// <summary>Editing aid: lays out walkable and blocked tiles from the editor data.</summary>
public class HexDesign
{
    public const string WalkableTemplate = "WorldItem/HexWalkEndable";
    public const string BlockedTemplate = "WorldItem/HexWalkDisable";

    public string CellPrefabName = "HexCell";
    public float CellStandY;
    public int StartX = 10;
    public int StartZ = 10;
    public int XCellNum = 6;
    public int ZCellNum = 6;
    public float OuterRadius = 5f;

    public void CreateGrid(HexGridEditorData editorData, IHexTileSpawner spawner)
    {
        HexMetrics.SetOuterRadius(OuterRadius);
        editorData.XCellNum = XCellNum;
        editorData.ZCellNum = ZCellNum;
        for (var z = StartZ; z < StartZ + ZCellNum; z++)
        {
            for (var x = StartX; x < StartX + XCellNum; x++)
            {
                // The editor data is stored from the design's start, not from the world origin.
                var info = editorData.GetCell(z - StartZ, x - StartX);
                var template = info?.PassEnable ?? true ? WalkableTemplate : BlockedTemplate;
                var position = HexCoordinates.ToPosition(x, z);
                var tile = spawner.Spawn(template, "Hex" + z + "-" + x, new Vector3(position.X, CellStandY, position.Z));
                tile.OffsetX = x;
                tile.OffsetZ = z;
            }
        }
    }
}
