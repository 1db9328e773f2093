using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.Monkey;

/// <summary>
/// Long random play: taps on buttons, the pet, the equipment and bare ground, with the clock jumping now and
/// then, over several seeds. Whatever happens, nothing throws, balances never go negative, every stored key is
/// one the game knows with its type, and the game starts again from what it stored.
/// </summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_keeps_the_invariants(int seed)
    {
        var rnd = new Random(seed);
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("resource1", 5); // a few crickets so cricket paths are taken too
        var game = TestGame.Create(prefs, seed: seed);
        game.StepSeconds(3);
        int clicks = 0;
        var counted = new HashSet<Button>();

        for (int i = 0; i < 400; i++)
        {
            int pick = rnd.Next(10);
            if (pick < 5)
            {
                // Any button a player could press now: the topmost thing under its middle is the button.
                Canvas.ForceUpdateCanvases(game.World);
                var events = EventSystem.For(game.World)!;
                var live = new List<Vector2>();
                // Windows are copied from templates when shown, so look for buttons afresh each time.
                foreach (var b in game.World.FindObjectsOfType<Button>())
                {
                    if (counted.Add(b)) b.OnClick.AddListener(() => clicks++);
                    if (b == null || !b.IsActiveAndEnabled || b.SceneObject.RectTransform!.Canvas is not { } canvas) continue;
                    var at = canvas.CanvasToScreen(b.SceneObject.RectTransform.CanvasRect.Center);
                    var hit = events.Raycast(at);
                    if (hit != null && hit.Transform.IsChildOf(b.Transform)) live.Add(at);
                }
                if (live.Count > 0) game.ClickAt(live[rnd.Next(live.Count)]);
            }
            else if (pick < 8)
                game.ClickAt(new Vector2(rnd.Next(0, game.World.Screen.Width), rnd.Next(0, game.World.Screen.Height)));
            else if (pick == 8)
                game.AdvanceClock(TimeSpan.FromMinutes(rnd.Next(1, 240)));
            game.StepSeconds(rnd.Next(1, 8) * 0.5f);

            Assert.True(prefs.GetInt("resource1") >= 0, $"crickets went negative at step {i}");
            Assert.True(prefs.GetInt("resource2") >= 0, $"apples went negative at step {i}");
        }

        foreach (var (key, value) in prefs.Snapshot())
        {
            var expected = PrefKeys.typeOf(key);
            Assert.True(expected != null, $"unknown key \"{key}\" was written");
            Assert.Equal(expected, value.Type);
        }
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        // The run really played: buttons answered and the pet got some care.
        Assert.True(clicks > 40, $"only {clicks} button clicks landed");
        Assert.True(prefs.HasKey("manpukudoDate") || prefs.HasKey("natsukidoDate") || prefs.HasKey("Brush"), "no care happened");

        var again = game.Restart();
        again.StepSeconds(5);
        Assert.Equal(prefs.GetInt("resource2"), again.Prefs.GetInt("resource2"));
    }
}
