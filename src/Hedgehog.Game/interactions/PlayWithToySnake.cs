/*
 * Makes the pet bristle at the toy snake by changing the fur length on its body material. Timed
 * steps only raise and clear two flags, and Update does the easing: out for one second, held for
 * two, then back in. The ride ends when the fur has settled, since Update itself calls end, and
 * cleanUp restores the starting length if it is cut short.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>The toy snake wriggles; the angry pet bristles its spikes for a moment, then smooths them down again.</summary>
public sealed class PlayWithToySnake : Interaction
{
    public const float maxLength = 0.625f;
    const string FurLength = "_FurLength";

    public SceneObject? snake;
    Material? spikesMaterial;
    bool canTweenOut, canTweenIn;
    float originalFurLength, furLength;

    protected override void Start()
    {
        snake = EquipmentTable.of(World).byType(Interactions.Type.Snake)?.objectName is { } name ? World.Find(name) : null;
        World.Log.Debug("show spikes");
        // Takes the first material of the body's mesh, or null if any link in the chain is missing
        // or the list is empty.
        spikesMaterial = SceneObject.Find("body")?.GetComponent<MeshRenderer>()?.Materials is { Length: > 0 } mats ? mats[0] : null;
        // Read before anything changes it, as both the easing in and cleanUp return to this value.
        // Without a material it is 0, and the easing still runs on the number alone, so the ride
        // ends as usual.
        originalFurLength = furLength = spikesMaterial?.GetFloat(FurLength) ?? 0f;
        face(snake);
        Invoke(play, 1f);
    }

    public void play()
    {
        animation?.playIdle();
        snake?.GetComponent<Hedgehog.Engine.Animation.Animator>()?.SetTrigger("riggle");
        canTweenOut = true;
        if (expressions != null) expressions.expression = Expressions.Expression.Angry;
        animation?.playStanding();
        Invoke(stopTweenOut, 1f);
    }

    public void stopTweenOut()
    {
        canTweenOut = false;
        Invoke(startTweenIn, 2f);
    }

    public void startTweenIn()
    {
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        canTweenIn = true;
    }

    public void end() => Invoke(finalise, 1f);

    public void finalise()
    {
        face(null);
        Interactions.instance?.endSnakeInteraction();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (canTweenOut)
        {
            // Covers a share of the remaining gap each frame: at 0.02 seconds a frame the share is
            // 0.08, so 0.225 moves to 0.257. The clamp stops a long frame from overshooting
            // maxLength.
            furLength = float.Lerp(furLength, maxLength, Math.Clamp(4f * dt, 0f, 1f));
            spikesMaterial?.SetFloat(FurLength, furLength);
        }
        if (!canTweenIn) return;
        furLength = float.Lerp(furLength, originalFurLength, Math.Clamp(10f * dt, 0f, 1f));
        spikesMaterial?.SetFloat(FurLength, furLength);
        // Easing only creeps closer to its target, so a gap under 0.001 counts as arrived and is
        // snapped shut. From a gap of 0.4, at 0.02 seconds a frame, each frame leaves 0.8 of it,
        // which takes 27 frames.
        if (MathF.Abs(furLength - originalFurLength) >= 0.001f) return;
        // Cleared so that later frames return early and end is called once.
        canTweenIn = false;
        furLength = originalFurLength;
        spikesMaterial?.SetFloat(FurLength, furLength);
        end();
    }

    // Cut short, the spikes still lie down again.
    protected override void cleanUp() => spikesMaterial?.SetFloat(FurLength, originalFurLength);
}
