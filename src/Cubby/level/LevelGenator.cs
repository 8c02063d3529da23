using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Framework;
using OrvSDK.Utility;

namespace Cubby.Level;

/// <summary>
/// Builds a generated level from its map: every opaque pixel names an item through the colour table;
/// triangles and partners are placed during the scan, then the floor is scaled and the navigation mesh
/// built, and a short routine places the hunter, the cubes, the hint signals and finally the player.
/// One generator builds exactly one level, since every level is played in a freshly loaded scene.
/// </summary>
public sealed class LevelGenator : Behaviour
{
    /// <summary>Floor scale per map pixel, for a floor model one unit across.</summary>
    public const float MapScaleToBase = 1.9f;

    /// <summary>Height of the navigation build area over a generated level.</summary>
    public const float NavHeight = 10f;

    /// <summary>The map files in level order: level 1 is the first.</summary>
    public string[] maps = [];

    /// <summary>The map being generated.</summary>
    public LevelMap? currentMap;

    public float valueXMapScaleToBaseX = MapScaleToBase;

    public float valueXMapScaleToBaseZ = MapScaleToBase;

    /// <summary>The colour table; the first row whose key matches a pixel decides its item.</summary>
    public ItemGenMap[] itemGenMaps = [];

    private readonly List<Vector3> _posRawCubeStatic = [];
    private readonly List<Vector3> _posRawCubeBox = [];
    private readonly List<Vector3> _posRawHint1 = [];
    private readonly List<Vector3> _posRawHint2 = [];
    private readonly List<Vector3> _posRawHint3 = [];
    private readonly ItemMerger _merger = new();
    private List<ItemFinal>? _posListItemFinalCubeStatic;
    private List<ItemFinal>? _posListItemFinalCubeBox;
    private List<ItemFinal>? _posListItemHint1;
    private List<ItemFinal>? _posListItemHint2;
    private List<ItemFinal>? _posListItemHint3;
    private List<ItemFinal>? _posListItemFinal;
    private Vector3 _tempVector3Scale;
    private Vector3 _tempVector3Pos;
    private bool _isCaculateFinishCube;
    private bool _isCaculateFinishCubeStatic;
    private bool _isCaculateFinishHint1;
    private bool _isCaculateFinishHint2;
    private bool _isCaculateFinishHint3;
    private Vector3 _posEnemy;
    private Vector3 _posPlayer;
    private ILevelHost? _host;

    /// <summary>The map's width and height once it is read.</summary>
    public int Width => currentMap?.Width ?? 0;

    public int Height => currentMap?.Height ?? 0;

    /// <summary>
    /// The map index of a level: levels beyond the list all replay one fixed map, (N mod 5) + 5, rather than
    /// cycling, so players past the end keep a mid-difficulty level. A list too short to hold that map (a small
    /// level pack) replays its last map instead of leaving the game. Null when the level has no map.
    /// </summary>
    public static int? MapIndex(int level, int mapCount)
    {
        var index = level > mapCount ? (mapCount % 5) + 5 : level - 1;
        if (level > mapCount && index >= mapCount)
        {
            index = mapCount - 1;
        }

        return index >= 0 && index < mapCount ? index : null;
    }

    /// <summary>Reads the current level's map and places its items.</summary>
    /// <exception cref="LevelMapException">The level has no map, or its file cannot be used; nothing is placed.</exception>
    public void GenarateLevel()
    {
        var level = DataManager.Instance?.userData.CurrentLevel ?? 0;
        var index = MapIndex(level, maps.Length) ?? throw new LevelMapException(
            GameContent.LevelsDirectory, $"level {level} has no map (the list holds {maps.Length})");
        if (itemGenMaps.Length == 0)
        {
            throw new LevelMapException(ColorTable.DefaultPath, "the colour table has no rows, so no pixel would name an item");
        }

        DebugHelper.Debug("Load LV " + index);
        currentMap = LevelMapReader.Read(maps[index]);
        for (var x = 0; x < currentMap.Width; x++)
        {
            for (var y = 0; y < currentMap.Height; y++)
            {
                GenarateStack(x, y);
            }
        }

        ScaleEnviroment();
        StartRoutine(IESpawnObject());
    }

    private void GenarateStack(int x, int y)
    {
        var pixelColor = currentMap!.GetPixel(x, y);
        if (pixelColor.A == 0f)
        {
            return;
        }

        ChangeColorToItem(ColorKey.Of(pixelColor), x, y);
    }

    private void ChangeColorToItem(string key, int x, int y)
    {
        if (ColorTable.TryFind(itemGenMaps, key, out var kind))
        {
            SpawnToItem(kind, x, y);
        }
    }

    private void SpawnToItem(TypeItemGen typeItemGen, int x, int y)
    {
        var cell = MapCentre.World(x, y, Width, Height);
        switch (typeItemGen)
        {
            case TypeItemGen.PLAYER:
                _posPlayer = cell with { Y = Host?.Player?.Position.Y ?? 0f };
                break;
            case TypeItemGen.ENEMY:
                _posEnemy = cell with { Y = Host?.Hunter?.Position.Y ?? 0f };
                break;
            case TypeItemGen.CUBE:
                _posRawCubeBox.Add(new Vector3(x, 0f, y));
                break;
            case TypeItemGen.CUBESTATIC:
                _posRawCubeStatic.Add(new Vector3(x, 0f, y));
                break;
            case TypeItemGen.TRIANGLE:
                if (IsHalloween)
                {
                    PoolingBoxTriangleControllerHalloween.Instance?.Spawn(cell, Vector3.One);
                }
                else
                {
                    PoolingBoxTriangleController.Instance?.Spawn(cell, Vector3.One);
                }

                break;
            case TypeItemGen.HINT1:
            case TypeItemGen.HINT2:
            case TypeItemGen.HINT3:
                RawHints(typeItemGen)!.Add(new Vector3(x, 0f, y));
                DebugHelper.Debug($"HINT {typeItemGen - TypeItemGen.HINT1 + 1} {x} || {y}");
                break;
            case TypeItemGen.PARTNER_HINT:
                if (PartnerStyles.ForEquippedEmoji(EquippedEmojiId()) is { } style)
                {
                    PoolingPartner.Instance?.Spawn(cell, style);
                }

                break;
        }
    }

    private void ScaleEnviroment()
    {
        Enviroment.Instance?.ScaleMap(new Vector3(valueXMapScaleToBaseX * Width, 1f, valueXMapScaleToBaseZ * Height));
        var navigation = LocalNavMeshBuilderController.Instance;
        if (navigation is not null)
        {
            navigation.m_Size = new Vector3(Width, NavHeight, Height);
            navigation.UpdateNavmesh();
        }
    }

    private IEnumerator IESpawnObject()
    {
        if (Host?.Hunter is { } hunter)
        {
            hunter.Position = _posEnemy;
        }

        yield return null;
        _isCaculateFinishCube = false;
        _isCaculateFinishCubeStatic = false;
        _isCaculateFinishHint1 = false;
        _isCaculateFinishHint2 = false;
        _isCaculateFinishHint3 = false;

        _posListItemFinalCubeBox = ChangeToFinalItem(_posRawCubeBox, TypeItemGen.CUBE);
        while (!_isCaculateFinishCube)
        {
            yield return null;
        }

        SpawnCubeBox();

        _posListItemFinalCubeStatic = ChangeToFinalItem(_posRawCubeStatic, TypeItemGen.CUBESTATIC);
        while (!_isCaculateFinishCubeStatic)
        {
            yield return null;
        }

        SpawnCubeStatic();

        _posListItemHint1 = ChangeToFinalItem(_posRawHint1, TypeItemGen.HINT1);
        while (!_isCaculateFinishHint1)
        {
            yield return null;
        }

        DebugHelper.Debug("Spawn Hint 1");
        SpawnHint(TypeItemGen.HINT1);

        _posListItemHint2 = ChangeToFinalItem(_posRawHint2, TypeItemGen.HINT2);
        while (!_isCaculateFinishHint2)
        {
            yield return null;
        }

        DebugHelper.Debug("Spawn Hint 2");
        SpawnHint(TypeItemGen.HINT2);

        _posListItemHint3 = ChangeToFinalItem(_posRawHint3, TypeItemGen.HINT3);
        while (!_isCaculateFinishHint3)
        {
            yield return null;
        }

        DebugHelper.Debug("Spawn Hint 3");
        SpawnHint(TypeItemGen.HINT3);

        Host?.ShowHint();
        while (Host is null)
        {
            yield return null;
        }

        if (_host!.Player is { } player)
        {
            player.Position = _posPlayer;
        }
    }

    /// <summary>Merges one kind's cells into rectangles; null for a kind with no cells.</summary>
    private List<ItemFinal>? ChangeToFinalItem(List<Vector3> posRawCube, TypeItemGen typeItemGen)
    {
        if (posRawCube.Count == 0)
        {
            SetFinishGen(typeItemGen);
            return null;
        }

        // A fresh list per kind, so every kind's rectangles stay readable after generation.
        _posListItemFinal = [];
        _merger.Merge(posRawCube, _posListItemFinal);
        DebugHelper.Debug("Total " + _posListItemFinal.Count);
        foreach (var item in _posListItemFinal)
        {
            DebugHelper.Debug($"Item Finish X {item.posX} || {item.posZ}");
        }

        SetFinishGen(typeItemGen);
        return _posListItemFinal;
    }

    private void SetFinishGen(TypeItemGen typeItemGen)
    {
        switch (typeItemGen)
        {
            case TypeItemGen.CUBE:
                _isCaculateFinishCube = true;
                break;
            case TypeItemGen.CUBESTATIC:
                _isCaculateFinishCubeStatic = true;
                break;
            case TypeItemGen.HINT1:
                _isCaculateFinishHint1 = true;
                DebugHelper.Debug("HINT 1 ");
                break;
            case TypeItemGen.HINT2:
                _isCaculateFinishHint2 = true;
                DebugHelper.Debug("HINT 2 ");
                break;
            case TypeItemGen.HINT3:
                _isCaculateFinishHint3 = true;
                DebugHelper.Debug("HINT 3 ");
                break;
        }
    }

    private void SpawnCubeBox()
    {
        if (_posListItemFinalCubeBox is null)
        {
            return;
        }

        foreach (var item in _posListItemFinalCubeBox)
        {
            SetCentreAndSize(item);
            if (IsHalloween)
            {
                PoolingBoxCubeControllerHalloween.Instance?.Spawn(_tempVector3Pos, _tempVector3Scale);
            }
            else
            {
                PoolingBoxCubeController.Instance?.Spawn(_tempVector3Pos, _tempVector3Scale);
            }
        }
    }

    private void SpawnCubeStatic()
    {
        if (_posListItemFinalCubeStatic is null)
        {
            return;
        }

        foreach (var item in _posListItemFinalCubeStatic)
        {
            SetCentreAndSize(item);
            PoolingBoxStaticController.Instance?.Spawn(_tempVector3Pos, _tempVector3Scale);
        }
    }

    private void SpawnHint(TypeItemGen typeItemGen)
    {
        var list = typeItemGen switch
        {
            TypeItemGen.HINT1 => _posListItemHint1,
            TypeItemGen.HINT2 => _posListItemHint2,
            TypeItemGen.HINT3 => _posListItemHint3,
            _ => null,
        };
        if (list is null)
        {
            return;
        }

        foreach (var item in list)
        {
            SetCentreAndSize(item);
            DebugHelper.Debug("BBBBB");
            Host?.SpawnSignal(_tempVector3Pos, _tempVector3Scale, typeItemGen);
        }
    }

    private void SetCentreAndSize(ItemFinal item)
    {
        var (centre, size) = ItemFinalGeometry.Place(item, Width, Height);
        _tempVector3Pos.X = centre.X;
        _tempVector3Pos.Z = centre.Z;
        _tempVector3Scale.X = size.X;
        _tempVector3Scale.Z = size.Z;
    }

    private List<Vector3>? RawHints(TypeItemGen typeItemGen) => typeItemGen switch
    {
        TypeItemGen.HINT1 => _posRawHint1,
        TypeItemGen.HINT2 => _posRawHint2,
        TypeItemGen.HINT3 => _posRawHint3,
        _ => null,
    };

    /// <summary>The equipped emoji decides which partner a partner cell places; none without a catalog.</summary>
    private static int EquippedEmojiId() =>
        GlobalConfig.Instance is { emojiItems: [var first, ..] } ? first.GetIDUsing() : -1;

    private bool IsHalloween => DataManager.Instance?.userData.IsHalloweenMode == true;

    /// <summary>The scene's host, looked up until it is found (and again if it was destroyed).</summary>
    private ILevelHost? Host
    {
        get
        {
            if (_host is not EngineObject { IsAlive: true })
            {
                _host = LevelHosts.Find();
            }

            return _host;
        }
    }
}
