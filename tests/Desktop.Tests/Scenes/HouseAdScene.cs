using System.Numerics;
using RocketGame.Ads;
using RocketGame.Engine;
using RocketGame.Engine.Rendering;
using RocketGame.Engine.UI;

namespace RocketGame.Desktop.Tests.Scenes;

/// <summary>
/// A bright stand-in for the game with the network's house advertisement shown over it as soon as one
/// is loaded, its countdown one second long. The game stands still below (time scale 0), as it may when an
/// advertisement comes up, so that the countdown must run on real time.
/// </summary>
public static class HouseAdScene
{
    public const string Name = "HouseAd";
    public const float CountdownSeconds = 1f;

    public static readonly Color GameColour = new(40, 200, 110);

    // Where the advertisement lays out its parts on the 540x960 canvas, which the window shows one to one.
    public static readonly (int X, int Y, int Width, int Height) Card = (40, 100, 460, 600);
    public static readonly (int X, int Y, int Width, int Height) Title = (50, 445, 440, 70);
    public static readonly (int X, int Y, int Width, int Height) Countdown = (40, 750, 460, 60);
    public static readonly (int X, int Y, int Width, int Height) CloseButton = (140, 830, 260, 80);

    public static SceneCatalog Catalog() => new SceneCatalog().Add(Name, Build);

    private static void Build()
    {
        AdsLibrary.Settings = new AdsSettings { CountdownSeconds = CountdownSeconds };

        var camera = new GameObject(Camera.MainCameraName);
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = new Color(8, 10, 24);

        var canvas = new GameObject("GameCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = 100;
        UiControls.CreateButton(canvas, "Play", "PLAY", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 900), GameColour, Color.White, fontSize: 60);

        new GameObject("Advertiser").AddComponent<ShowsTheHouseAd>();
    }

    private sealed class ShowsTheHouseAd : Component
    {
        protected override void OnStart()
        {
            Time.TimeScale = 0f;
            var mainThread = MainThread.Context;
            RewardedAd.Load(AdsTestUnits.Rewarded, new AdFetchRequest(), (ad, error) => mainThread.Post(_ =>
            {
                if (ad == null) Log.Error($"No advertisement to show: {error}");
                else ad.Show(reward => Log.Info($"Reward earned: {reward.Amount} {reward.Kind}"));
            }, null));
        }
    }
}
