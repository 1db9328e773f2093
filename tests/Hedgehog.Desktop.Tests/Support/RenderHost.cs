using System.Collections.Concurrent;
using Hedgehog.Desktop.Rendering;
using Hedgehog.Engine.Core;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Support;

/// <summary>
/// One raylib window for the whole test run, owned by one dedicated thread: raylib is global and every call
/// must come from the thread that opened the window. Tests hand it a world and get the drawn pixels back.
/// </summary>
public sealed class RenderHost : IDisposable
{
    public const int Width = 320, Height = 240;
    readonly BlockingCollection<Action> _jobs = new();
    readonly Thread _thread;
    SceneRenderer? _renderer;
    readonly List<string> _warnings = new();

    public RenderHost()
    {
        var ready = new TaskCompletionSource();
        _thread = new Thread(() =>
        {
            try
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.InitWindow(Width, Height, "render test");
                _renderer = new SceneRenderer(_warnings.Add);
                ready.SetResult();
            }
            catch (Exception e) { ready.SetException(e); return; }
            foreach (var job in _jobs.GetConsumingEnumerable()) job();
            _renderer.Dispose();
            Raylib.CloseWindow();
        }) { IsBackground = true, Name = "raylib" };
        _thread.Start();
        ready.Task.Wait();
    }

    public IReadOnlyList<string> Warnings => _warnings;

    public T Run<T>(Func<SceneRenderer, T> job)
    {
        var done = new TaskCompletionSource<T>();
        _jobs.Add(() =>
        {
            try { done.SetResult(job(_renderer!)); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>Draws the world once and reads the frame back before the swap.</summary>
    public Frame Render(World world) => Run(r =>
    {
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var bg = world.RenderCamera?.BackgroundColor ?? Hedgehog.Engine.Core.Color.Black;
        Raylib.ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
        r.Draw(world);
        var frame = Frame.FromScreen(r.DrawCalls);
        Raylib.EndDrawing();
        return frame;
    });

    public void Dispose()
    {
        _jobs.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<LazyRenderHost>
{
    public const string Name = "raylib window";
}

/// <summary>Opens the window only when a test needs it, so runs without a display just skip.</summary>
public sealed class LazyRenderHost : IDisposable
{
    readonly Lazy<RenderHost> _host = new(() => new RenderHost());
    public RenderHost Host => _host.Value;
    public void Dispose() { if (_host.IsValueCreated) _host.Value.Dispose(); }
}
