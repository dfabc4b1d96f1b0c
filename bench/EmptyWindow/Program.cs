using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using var window = new RocketGame.EmptyWindow.EmptyWindow();
window.Run();

namespace RocketGame.EmptyWindow
{
    /// <summary>A window the game's size that clears, draws one frame and exits.</summary>
    internal sealed class EmptyWindow : Game
    {
        public EmptyWindow()
        {
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
            Window.Title = "Empty window";
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
            base.Draw(gameTime);
            Exit();
        }
    }
}
