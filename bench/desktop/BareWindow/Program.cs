using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// An empty MonoGame window the game's size (540×960, 60 frames a second, cleared each frame): the reference for
// bench/desktop. It logs its first frame the way the game does and runs until closed or for --seconds S.
double seconds = 0;
if (args.Length == 2 && args[0] == "--seconds") seconds = double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
using var game = new BareWindow.Window(seconds);
game.Run();

namespace BareWindow
{
    internal sealed class Window : Game
    {
        private static readonly DateTime Launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        private readonly double seconds;
        private readonly PosixSignalRegistration term;
        private bool firstFrameLogged;
        private int framesShown;

        public Window(double seconds)
        {
            this.seconds = seconds;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
            // SIGTERM closes the window as its close button would (the benchmark ends a run that way).
            term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Exit(); });
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                term.Dispose();
                double seconds = (DateTime.UtcNow - Launched).TotalSeconds;
                Console.Error.WriteLine($"{framesShown} frames shown in {seconds:0.0} s ({framesShown / seconds:0.0} a second)");
            }
            base.Dispose(disposing);
        }

        protected override void Update(GameTime gameTime)
        {
            if (seconds > 0 && gameTime.TotalGameTime.TotalSeconds >= seconds) Exit();
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            framesShown++;
            if (firstFrameLogged) return;
            firstFrameLogged = true;
            Console.Error.WriteLine($"First frame shown {(int)(DateTime.UtcNow - Launched).TotalMilliseconds} ms after launch");
        }
    }
}
