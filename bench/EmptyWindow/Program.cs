using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// "--one-sprite" also draws one textured quad: what the graphics driver costs for any picture at all.
// Read without LINQ, and drawn in a method of its own, so the plain window loads and compiles nothing more.
using var window = new RocketGame.EmptyWindow.EmptyWindow(drawOneSprite: args.Length > 0 && args[0] == "--one-sprite");
window.Run();

namespace RocketGame.EmptyWindow
{
    /// <summary>A window the game's size that clears, draws one frame and exits.</summary>
    internal sealed class EmptyWindow : Game
    {
        private readonly bool drawOneSprite;

        public EmptyWindow(bool drawOneSprite)
        {
            this.drawOneSprite = drawOneSprite;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
            Window.Title = "Empty window";
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
            if (drawOneSprite) DrawOneSprite();
            base.Draw(gameTime);
            Exit();
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        private void DrawOneSprite()
        {
            using var batch = new SpriteBatch(GraphicsDevice);
            using var white = new Texture2D(GraphicsDevice, 1, 1);
            white.SetData([Color.White]);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            batch.Draw(white, new Rectangle(10, 10, 100, 100), Color.White);
            batch.End();
        }
    }
}
