using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Framework.Data;
using OrvSDK.Singleton;

namespace Cubby.Level.Arena;

/// <summary>
/// The level's floor: the classic floor, or the Halloween floor with its fog, chosen by the stored mode when
/// the scene is built. The generator scales the classic floor to the map; the Halloween floor is authored
/// large enough for every map and keeps its size.
/// </summary>
public sealed class Enviroment : Orv_Singleton<Enviroment>
{
    /// <summary>The classic floor; authored inactive.</summary>
    public GameObject? map;

    /// <summary>The Halloween floor; authored inactive.</summary>
    public GameObject? mapHalloween;

    /// <summary>The Halloween fog; authored inactive.</summary>
    public GameObject? fog;

    public void ShowMapNormal() => map?.SetActive(true);

    public void ShowMapHalloween()
    {
        mapHalloween?.SetActive(true);
        fog?.SetActive(true);
    }

    /// <summary>Scales the classic floor: the floor lies on its side, so world z goes into its local y.</summary>
    public void ScaleMap(Vector3 scale)
    {
        if (map is null)
        {
            return;
        }

        map.Transform.LocalScale = new Vector3(scale.X, scale.Z, map.Transform.LocalScale.Z);
    }

    protected override void OnInstanceCreated()
    {
        if (DataManager.Instance?.userData.IsHalloweenMode == true)
        {
            ShowMapHalloween();
        }
        else
        {
            ShowMapNormal();
        }
    }
}
