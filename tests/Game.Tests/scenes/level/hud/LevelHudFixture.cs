using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;

// Not under a "Scenes" namespace: that would hide the game's own from the other tests.
namespace Mazeguard.Game.Tests.LevelViews;

/// <summary>The whole battle screen built on a fresh canvas with the shipped sprites, started with one frame.</summary>
sealed class LevelHudFixture
{
    public const float Frame = 0.05f;

    public readonly Canvas Canvas;
    public readonly LevelHudViews Views;

    public LevelHudFixture()
    {
        LoadSprites();
        Canvas = UIFactory.Canvas("Level Hud Canvas");
        Views = LevelHud.Build(Canvas);
        Application.Step(Frame);
    }

    public static void Step(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Frame) Application.Step(Frame);
    }

    static void LoadSprites()
    {
        if (AssetDatabase.TryGet<Sprite>(UITheme.Current.PanelSprite, out _)) return;
        SpriteLibrary.LoadDirectory(Path.Combine(AppFiles.ContentDirectory, "sprites"));
    }
}
