using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Flow;
using Cubby.Framework.Data;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The hint marks and their pool. A mark lies flat (rotation x 90, so its local y runs along world z and its
/// local z points down): a soft glowing plate over the cells, a ring around them and an arrow floating above,
/// where a box on the mark still leaves it in sight. The one-cell model is stretched to its rectangle; the long
/// model covers two cells, the length of every long hint the shipped maps have, and is only turned.
/// </summary>
public static class SignalTemplate
{
    public const string Signal = "Signals/Signal";
    public const string SignalLong = "Signals/SignalLong";

    /// <summary>Enough members for every shipped level; the pool still grows for bigger maps.</summary>
    public const int Members = 6;

    public const int LongMembers = 3;

    /// <summary>Just above the floor, so the plate never flickers through it.</summary>
    public const float Height = 0.02f;

    private const float ArrowHeight = 1.35f;

    private static readonly Lazy<Mesh[]> CellLooks = new(() => Looks(1f));
    private static readonly Lazy<Mesh[]> LongLooks = new(() => Looks(2f));

    public static void Register()
    {
        Resources.Register(Signal, () => Build(isLong: false));
        Resources.Register(SignalLong, () => Build(isLong: true));
    }

    /// <summary>The scene's signal pool with its authored members, all hidden and inactive.</summary>
    public static SignalPooling BuildPool()
    {
        if (Resources.Load(Signal) is null)
        {
            Register();
        }

        var pool = new GameObject("SignalPooling").AddComponent<SignalPooling>();
        Fill(pool, pool.signalObjs, Signal, Members);
        Fill(pool, pool.signalObjsLong, SignalLong, LongMembers);
        return pool;
    }

    private static void Fill(SignalPooling pool, List<SignalControll> members, string path, int count)
    {
        var template = Resources.Load(path)!;
        for (var i = 0; i < count; i++)
        {
            var member = Objects.Instantiate(template, pool.Transform);
            member.SetActive(false);
            members.Add(member.GetComponent<SignalControll>()!);
        }
    }

    private static GameObject Build(bool isLong)
    {
        var mark = new GameObject(isLong ? "SignalLong" : "Signal") { Tag = USER_DATA.TagSignal, Layer = LayerMask.IgnoreRaycast };
        mark.Transform.Position = new Vector3(0f, Height, 0f);
        mark.Transform.EulerAngles = SignalPooling.AlongZ;

        var renderer = mark.AddComponent<MeshRenderer>();
        var looks = isLong ? LongLooks.Value : CellLooks.Value;
        Material[][] materials = [UsualMaterials(), HintGroupArt.Materials(1), HintGroupArt.Materials(2), HintGroupArt.Materials(3)];
        renderer.Mesh = looks[0];
        renderer.Materials = materials[0];
        renderer.CastShadows = false;

        // Hidden until the hint button reveals the mark's group.
        renderer.Enabled = false;

        // A little inside the cells, so a box standing on a neighbouring cell does not count as arriving.
        var target = mark.AddComponent<BoxCollider>();
        target.IsTrigger = true;
        target.Center = new Vector3(0f, 0f, -0.5f);
        target.Size = new Vector3(0.9f, isLong ? 1.9f : 0.9f, 1f);

        var signal = mark.AddComponent<SignalControll>();
        signal.meshRenderer = renderer;
        signal.looks = looks;
        signal.lookMaterials = materials;
        return mark;
    }

    private static Material[] UsualMaterials() =>
    [
        new Material("hint plate", Palette.HintGlow.WithAlpha(0.35f)) { Unlit = true, Transparent = true, DoubleSided = true },
        HintMarkArt.GlowMaterial(),
    ];

    // Upright (y up, length along z) to the mark's lying frame (length along local y, up along local −z).
    private static readonly Matrix4x4 Lay = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    /// <summary>The usual mark, then each hint group's colour-blind-safe mark, over <paramref name="cells"/> cells.</summary>
    private static Mesh[] Looks(float cells) =>
        [MarkMesh(cells), HintGroupArt.Mark(1, cells, ArrowHeight, Lay), HintGroupArt.Mark(2, cells, ArrowHeight, Lay), HintGroupArt.Mark(3, cells, ArrowHeight, Lay)];

    /// <summary>The mark over <paramref name="cells"/> cells along its length, built upright and laid into the mark's frame.</summary>
    private static Mesh MarkMesh(float cells)
    {
        var lay = Lay;
        var builder = new MeshBuilder();
        builder.Append(Meshes.Plane(0.92f, cells - 0.08f, Vector2.One), Matrix4x4.CreateTranslation(0f, 0.005f, 0f) * lay);
        builder.BeginSubMesh();
        builder.Append(Meshes.Torus(0.42f, 0.045f, 40, 8), Matrix4x4.CreateScale(1f, 1f, 1f + ((cells - 1f) * 1.15f)) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f) * lay);
        for (var i = 0; i < cells; i++)
        {
            var along = i - ((cells - 1f) * 0.5f);
            builder.Append(HintMarkArt.Arrow, Matrix4x4.CreateTranslation(0f, ArrowHeight, along) * lay);
        }

        return builder.Build(cells > 1f ? "hint mark long" : "hint mark");
    }
}
