using System.Numerics;
using Raylib_cs;

namespace Nightreel.Benchmarks.Frames;

/// <summary>
/// The floor under every window frame: the same library opens the same 540×960 window, uncapped, and each
/// frame clears it and blits one full-window render texture into it, as the game's host does with its picture.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The floor is measured on the window library itself, with none of the engine in between.")]
public static class BlitFloor
{
    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(GameWindow.Width, GameWindow.Height, "Nightreel floor");
        Raylib.SetTargetFPS(0);
        var picture = Raylib.LoadRenderTexture(GameWindow.Width, GameWindow.Height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(40, 30, 70, 255));
        Raylib.DrawCircle(300, 300, 120, new Color(240, 230, 180, 255));
        Raylib.EndTextureMode();

        var log = new FrameLog();
        const int warmup = 120;
        for (var i = 0; i < warmup + frames + 1; i++)
        {
            if (i == warmup) log.Mark("measure");
            log.FrameStarted(1);
            Raylib.PollInputEvents();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            var tex = picture.Texture;
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, GameWindow.Width, GameWindow.Height),
                Vector2.Zero, 0f, new Color(255, 255, 255, 255));
            Raylib.EndDrawing();
        }
        Console.WriteLine(FrameLog.Summary("scene=blit", log.Durations("measure"), log.MeanDrawCalls("measure")));
        Raylib.UnloadRenderTexture(picture);
        Raylib.CloseWindow();
        return 0;
    }
}
