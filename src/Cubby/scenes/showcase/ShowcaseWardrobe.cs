using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.Storage;
using Cubby.Framework;
using Cubby.Scenes.Templates;

namespace Cubby.Scenes.Showcase;

/// <summary>The line-ups of the wardrobe showcase.</summary>
public enum WardrobePage
{
    /// <summary>Every skin of the catalog on the player, with its accessories.</summary>
    Skins,

    /// <summary>Every hunter costume.</summary>
    Hunters,

    /// <summary>The player in each hat, and the pets.</summary>
    HatsAndPets,

    /// <summary>Partners wearing each emoji face.</summary>
    Emojis,

    /// <summary>The player in a level's view with a hat and its pet trailing, beside the hunter.</summary>
    InLevel,

    /// <summary>Close up: the hunter, the player in a hat with its pet, a partner with an emoji face.</summary>
    Faces,
}

/// <summary>
/// The characters' looks side by side, for people checking the art: built with the real catalog and the
/// real model components, exactly as the game dresses its characters. Build it inside a scene builder
/// (or a batch); it brings its own item catalog when the run has none.
/// </summary>
public static class ShowcaseWardrobe
{
    public static void Build(WardrobePage page)
    {
        EnsureCatalog();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.FarClip = 200f;
        camera.ClearColor = Palette.Sky;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.35f, -1f, 0.55f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#FFF6E8");
        light.Intensity = 0.6f;
        light.AmbientColor = Color.FromHex("#A2AAC8");
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = FloorArt.Mesh(60f, 60f);
        floor.Material = FloorArt.Material();
        floor.CastShadows = false;

        var config = GlobalConfig.Instance!;
        switch (page)
        {
            case WardrobePage.Skins:
                Row(camera, config.skinItems.Count, 1.25f, 9.2f, (model, i) => model.SetupSkin(i));
                break;
            case WardrobePage.Hunters:
                Row(camera, config.skinEnemyItems.Count, 1.55f, 11.5f, (i, x) => Hunter(i, x));
                break;
            case WardrobePage.HatsAndPets:
                Row(camera, config.hatItems.Count, 1.3f, 8.4f, (model, i) =>
                {
                    model.SetupSkin(i % config.skinItems.Count);
                    model.SetUpHat(i);
                });
                for (var i = 0; i < config.petItems.Count; i++)
                {
                    var pet = PetTemplate.Build(config.petItems[i]);
                    pet.Transform.Position = new Vector3((i - ((config.petItems.Count - 1) * 0.5f)) * 1.1f, 0f, -1.6f);
                    pet.Transform.GetChild(0).LocalRotation = Rotations.Euler(0f, 200f, 0f);
                }

                break;
            case WardrobePage.Emojis:
                Row(camera, config.emojiItems.Count, 1.25f, 7.6f, (i, x) => Partner(i, x));
                break;
            case WardrobePage.InLevel:
                InLevel(camera, config);
                break;
            default:
                Faces(camera, config);
                break;
        }
    }

    private static void Row(Camera camera, int count, float spacing, float distance, Action<PlayerModelling, int> dress) =>
        Row(camera, count, spacing, distance, (i, x) =>
        {
            var model = CharacterModels.AddPlayerModelling(Placed(CharacterArt.Build(CharacterLook.Player), x));
            dress(model, i);
        });

    private static void Row(Camera camera, int count, float spacing, float distance, Action<int, float> place)
    {
        for (var i = 0; i < count; i++)
        {
            place(i, (i - ((count - 1) * 0.5f)) * spacing);
        }

        ShowcaseWorld.Aim(camera, new Vector3(0f, 2.6f, -distance), new Vector3(0f, 0.8f, 0f));
    }

    private static void Hunter(int costume, float x)
    {
        var model = CharacterModels.AddEnemyModelling(Placed(CharacterArt.Build(CharacterLook.Hunter), x));
        model.SetupEnemySkin(costume);
    }

    private static void Partner(int emoji, float x)
    {
        var model = CharacterModels.AddPartnerModeling(Placed(CharacterArt.Build(CharacterLook.Partner), x));
        model.SetupEmoji(emoji);
    }

    private static CharacterFigure Placed(CharacterFigure figure, float x)
    {
        figure.Root.Transform.Position = new Vector3(x, 0f, 0f);
        figure.Root.Transform.Rotation = Rotations.Euler(0f, 180f - (x * 4f), 0f);
        return figure;
    }

    /// <summary>The game's high base view: the player in the tiger skin and the crown runs, its puppy trailing; the hunter stands by.</summary>
    private static void InLevel(Camera camera, GlobalConfig config)
    {
        var player = CharacterArt.Build(CharacterLook.Player);
        player.Root.Transform.Position = new Vector3(-0.6f, 0f, 0.4f);
        player.Root.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        var model = CharacterModels.AddPlayerModelling(player);
        model.SetupSkin(Math.Min(4, config.skinItems.Count - 1));
        model.SetUpHat(Math.Min(1, config.hatItems.Count - 1));
        model.SetUpPet(0);
        model.PlayAnimRun();
        player.Root.AddComponent<Stroll>();

        var hunter = CharacterArt.Build(CharacterLook.Hunter);
        hunter.Root.Transform.Position = new Vector3(1.9f, 0f, 1.6f);
        hunter.Root.Transform.Rotation = Rotations.Euler(0f, 230f, 0f);
        CharacterModels.AddEnemyModelling(hunter).SetupEnemySkin(Math.Min(4, config.skinEnemyItems.Count - 1));
        ShowcaseWorld.AddBox(new Vector3(-2.4f, 0.5f, 2.2f), BoxLook.Free, Palette.BoxPeach);
        ShowcaseWorld.AddBox(new Vector3(2.6f, 0.5f, -0.8f), BoxLook.Locked, Palette.BoxSky);
        ShowcaseWorld.Aim(camera, new Vector3(0f, 7.5f, -6.6f), new Vector3(0f, 0.4f, 0.8f));
    }

    private static void Faces(Camera camera, GlobalConfig config)
    {
        var hunter = CharacterModels.AddEnemyModelling(Placed(CharacterArt.Build(CharacterLook.Hunter), -1.5f));
        hunter.SetupEnemySkin(0);
        var player = CharacterModels.AddPlayerModelling(Placed(CharacterArt.Build(CharacterLook.Player), 0f), CharacterModels.DisplayPetOffset, leashed: false);
        player.SetupSkin(0);
        player.SetUpHat(0);
        player.SetUpPet(Math.Min(1, config.petItems.Count - 1));
        var partner = CharacterModels.AddPartnerModeling(Placed(CharacterArt.Build(CharacterLook.Partner), 1.5f));
        partner.SetupEmoji(-1);
        ShowcaseWorld.Aim(camera, new Vector3(0f, 2.2f, -5.2f), new Vector3(0f, 1.1f, 0f));
    }

    private static void EnsureCatalog()
    {
        var runtime = Runtime.Current;
        if (!runtime.TryGet<ISettingsStore>(out _))
        {
            runtime.Set<ISettingsStore>(new InMemorySettingsStore());
        }

        if (GlobalConfig.Instance is null)
        {
            ItemCatalog.Load(Path.Combine(GameContent.Root, ItemCatalog.FileName)).ApplyTo(new GameObject("GlobalConfig").AddComponent<GlobalConfig>());
        }
    }

    /// <summary>Walks the player round a small circle, so its pet has someone to follow.</summary>
    private sealed class Stroll : Behaviour
    {
        private float _angle;

        protected override void OnFrame()
        {
            _angle += Engine.Timing.Time.DeltaTime * 1.1f;
            var (sin, cos) = MathF.SinCos(_angle);
            Transform.Position = new Vector3(-0.4f + (1.4f * cos), 0f, 0.6f + (1.4f * sin));
            Transform.Rotation = Rotations.Euler(0f, Rotations.YawOf(-sin, cos), 0f);
        }
    }
}
