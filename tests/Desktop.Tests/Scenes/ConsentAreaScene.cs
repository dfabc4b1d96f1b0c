using RocketGame.Ads;
using RocketGame.Engine;
using RocketGame.Scenes;

namespace RocketGame.Desktop.Tests.Scenes;

/// <summary>The whole game as a player inside the consent area starts it: the consent form comes up over the start screen.</summary>
public static class ConsentAreaScene
{
    public const string Name = "ConsentArea";

    // Where the form lays out its parts on the 540x960 canvas, which the window shows one to one.
    public static readonly (int X, int Y, int Width, int Height) Card = (30, 190, 480, 580);
    public static readonly (int X, int Y, int Width, int Height) Title = (50, 255, 440, 50);
    public static readonly (int X, int Y, int Width, int Height) Text = (50, 330, 440, 220);
    public static readonly (int X, int Y, int Width, int Height) Consent = (70, 578, 400, 64);
    public static readonly (int X, int Y, int Width, int Height) DoNotConsent = (70, 663, 400, 64);

    public static SceneCatalog Catalog()
    {
        AdsLibrary.Settings = new AdsSettings { InsideConsentArea = true };
        return GameScenes.CreateCatalog();
    }
}
