using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The least a frame of a given load can cost here: a bare raylib window drawing the same number of draw calls
// and triangles, the same fragments of depth-tested scene and of blended, textured interface, and nothing else.
// The game's bench divided by this tells how far the game is from the machine's limit.
//   frame-limit --size WxH --frames N --draws D --triangles T --scene F --interface F
var inv = CultureInfo.InvariantCulture;
int width = 1280, height = 720, frames = 300, draws = 20, triangles = 15000;
float sceneLayers = 1, uiLayers = 0.5f;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string v = args[i + 1];
    switch (args[i])
    {
        case "--size": var wh = v.Split('x'); width = int.Parse(wh[0], inv); height = int.Parse(wh[1], inv); break;
        case "--frames": frames = int.Parse(v, inv); break;
        case "--draws": draws = Math.Max(1, int.Parse(v, inv)); break;
        case "--triangles": triangles = Math.Max(2, int.Parse(v, inv)); break;
        case "--scene": sceneLayers = float.Parse(v, inv); break;
        case "--interface": uiLayers = float.Parse(v, inv); break;
        default: Console.Error.WriteLine($"frame-limit: unknown option {args[i]}"); return 2;
    }
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
InitWindow(width, height, "frame limit");
SetTargetFPS(0);
var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
Finish finish = NativeLibrary.TryGetExport(lib, "glad_glFinish", out var slot)
    ? Marshal.GetDelegateForFunctionPointer<Finish>(Marshal.ReadIntPtr(slot)) : () => { };

// The scene: one plane mesh per draw, side by side over the part of the screen the scene's fragments fill.
int per = Math.Max(1, triangles / draws / 2);
int side = Math.Max(1, (int)MathF.Sqrt(per));
var meshes = new Mesh[draws];
for (int d = 0; d < draws; d++) meshes[d] = GenMeshPlane(1, 1, side, Math.Max(1, per / side));
var material = LoadMaterialDefault();
var camera = new Camera2D { Zoom = 1 };
float sceneShare = Math.Clamp(sceneLayers, 0, 1);
// The interface: a texture the size of the window laid over in blended quads, as the cached layer is.
var layer = LoadRenderTexture(width, height);
BeginTextureMode(layer);
ClearBackground(new Color(255, 250, 240, 200));
EndTextureMode();

var times = new double[frames];
var clock = new Stopwatch();
var start = Process.GetCurrentProcess().StartTime;
double firstFrameMs = 0;
var proj = Matrix4x4.CreateOrthographicOffCenter(-0.5f, 0.5f, -0.5f, 0.5f, -10, 10);
for (int f = 0; f < frames && !WindowShouldClose(); f++)
{
    clock.Restart();
    BeginDrawing();
    ClearBackground(new Color(120, 170, 210, 255));
    Rlgl.DrawRenderBatchActive();
    Rlgl.MatrixMode(MatrixMode.Projection);
    Rlgl.PushMatrix();
    Rlgl.LoadIdentity();
    Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
    Rlgl.MatrixMode(MatrixMode.ModelView);
    Rlgl.PushMatrix();
    Rlgl.LoadIdentity();
    Rlgl.EnableDepthTest();
    for (int d = 0; d < draws; d++)
    {
        // A plane lies in XZ: turned to face the viewer, one strip of the screen each, over the scene's share
        // of its height.
        var m = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(1f / draws, sceneShare, 1)
            * Matrix4x4.CreateTranslation(-0.5f + (d + 0.5f) / draws, 0.5f - sceneShare / 2, 0);
        DrawMesh(meshes[d], material, Matrix4x4.Transpose(m));
    }
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableDepthTest();
    Rlgl.MatrixMode(MatrixMode.Projection);
    Rlgl.PopMatrix();
    Rlgl.MatrixMode(MatrixMode.ModelView);
    Rlgl.PopMatrix();
    finish();
    BeginMode2D(camera);
    BeginBlendMode(BlendMode.AlphaPremultiply);
    for (float left = uiLayers; left > 0.001f; left -= 1)
    {
        float share = MathF.Min(1, left);
        var src = new Rectangle(0, 0, width, -height * share);
        DrawTextureRec(layer.Texture, src, new Vector2(0, height * (1 - share)), Color.White);
    }
    EndBlendMode();
    EndMode2D();
    Rlgl.DrawRenderBatchActive();
    finish();
    EndDrawing();
    times[f] = clock.Elapsed.TotalMilliseconds;
    if (f == 0) firstFrameMs = (DateTime.Now - start).TotalMilliseconds;
}

int warm = Math.Min(30, frames / 3);
var steady = times.AsSpan(warm).ToArray();
Array.Sort(steady);
double P(int p) => steady.Length == 0 ? 0 : steady[Math.Clamp((int)Math.Ceiling(p / 100.0 * steady.Length) - 1, 0, steady.Length - 1)];
using var self = Process.GetCurrentProcess();
self.Refresh();
Console.WriteLine(string.Format(inv, "render ms p50/p95/p99: {0:F3} / {1:F3} / {2:F3}", P(50), P(95), P(99)));
Console.WriteLine(string.Format(inv, "peak working set MB: {0:F1}", self.PeakWorkingSet64 / (1024.0 * 1024.0)));
Console.WriteLine(string.Format(inv, "start to first frame ms: {0:F0}", firstFrameMs));
for (int d = 0; d < draws; d++) UnloadMesh(meshes[d]);
UnloadRenderTexture(layer);
CloseWindow();
return 0;

delegate void Finish();
