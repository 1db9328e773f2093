using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>The swing: hop onto the seat, swing for five to nine seconds, jump off once the seat has come to rest.</summary>
public sealed class PlayOnSwing : Interaction
{
    public SceneObject? swing;
    public SceneObject? swingSeat;
    SwingAnimation? _seat;
    Action<SwingAnimation>? _onRest;

    protected override void Start()
    {
        swing = World.Find("swing");
        swingSeat = World.Find("swingSeat");
        _seat = swingSeat?.GetComponent<SwingAnimation>();
        face(swing);
        Invoke(play, 1f);
    }

    public void play()
    {
        face(child(swing, "facePoint"));
        hopOnto(swing, "sitPoint");
        expressions?.selectRandomExpression();
        Invoke(playSwing, 2f);
    }

    public void playSwing()
    {
        if (child(swingSeat, "swingFollow") is { } seatPoint) AddComponent<Follow>(f => f.target = seatPoint.Transform);
        if (_seat != null)
        {
            _seat.canSwing = true;
            _seat.COMPLETE += _onRest ??= jumpOff;
        }
        Invoke(stopSwing, World.Random.Range(5, 10));
    }

    public void stopSwing()
    {
        if (_seat != null) _seat.stopSwing();
        else jumpOff(null);
    }

    public void jumpOff(SwingAnimation? seat)
    {
        letGoOfSeat();
        unsubscribe();
        hopOnto(swing, "jumpOffPoint");
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        Invoke(end, 2f);
    }

    public void end()
    {
        animation?.playStanding();
        face(null);
        Interactions.instance?.endSwingInteraction();
    }

    void unsubscribe()
    {
        if (_seat != null && _onRest != null) _seat.COMPLETE -= _onRest;
    }

    protected override void cleanUp()
    {
        CancelInvoke();
        unsubscribe();
        _seat?.stopSwing();
        // Taken away mid-swing, the pet leaves the seat rather than stay glued to it.
        letGoOfSeat();
    }

    void letGoOfSeat()
    {
        if (GetComponent<Follow>() is not { } follow) return;
        follow.Enabled = false;     // from this frame on, not at the end of it
        Destroy(follow);
    }
}
