global using System.Numerics;
global using RocketGame.Engine;
global using RocketGame.Engine.UI;
global using RocketGame.Engine.Rendering;
global using Color = RocketGame.Engine.Rendering.Color;
