using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.ui;

/// <summary>
/// Reveals a text one character at a time into the label on its object and says when the whole text is out.
/// A tap on the text (wired in the scene) shows it all at once.
/// </summary>
public class Typewriter : Component
{
    string _message = "";
    public float speed = 0.04f;
    public int count;
    public float time;
    /// <summary>Above 0: seconds after which a finished typewriter clears its label and goes.</summary>
    public float destroyWait;
    public bool ended;
    public Text? label;

    public event Action? ON_COMPLETE;

    public string message
    {
        get => _message;
        set
        {
            _message = value ?? "";
            count = 0;
            time = 0;
            ended = false;
            // Every text the label will show, made once per message: a character revealed costs no new string,
            // and the label lays them all out at once.
            _shown = new string[_message.Length];
            for (int i = 0; i < _shown.Length; i++) _shown[i] = _message.Substring(0, i + 1);
            if (_shown.Length > 0) _shown[^1] = _message;
            if (label.isAlive())
            {
                label!.Value = "";
                label.ShowInTurn(_shown);
            }
        }
    }

    string[] _shown = Array.Empty<string>();

    protected override void Awake()
    {
        label ??= GetComponent<Text>();
        if (_shown.Length > 0 && label.isAlive()) label!.ShowInTurn(_shown);
    }

    protected override void OnDestroy()
    {
        if (label.isAlive()) label!.ShowInTurn(null);
    }

    protected override void Update()
    {
        if (!label.isAlive())
        {
            Destroy(this);
            return;
        }
        time += World.Time.DeltaTime;
        if (!ended && time > speed)
        {
            time = 0;
            if (count < _message.Length)
            {
                count++;
                label!.Value = _shown[count - 1];
            }
            else
            {
                // The event comes one character's interval after the last character showed.
                ended = true;
                if (_message.Length > 0) dispatchEvent();
            }
        }
        if (destroyWait > 0 && time >= destroyWait)
        {
            label!.Value = "";
            Destroy(this);
            dispatchEvent();
        }
    }

    /// <summary>Shows the whole text at once and reports it complete.</summary>
    public void showFullMessage()
    {
        if (ended) return;
        ended = true;
        count = _message.Length;
        if (label.isAlive()) label!.Value = _message;
        dispatchEvent();
    }

    public void dispatchEvent() => ON_COMPLETE?.Invoke();
}
