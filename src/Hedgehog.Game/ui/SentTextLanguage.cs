using Hedgehog.Engine.Core;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>
/// Sharing and the reminders sit below the interface and know no language: this tells them the one in use, at
/// start and again at every switch, so a picture shared or a reminder scheduled after the switch speaks it.
/// </summary>
public class SentTextLanguage : Component
{
    LocalisationData? _texts;
    Action<string>? _onLanguage;
    string? _shareKey;

    protected override void Start()
    {
        _texts = LocalisationData.instance;
        if (_texts == null) return;
        _texts.LANGUAGE_CHANGED += _onLanguage ??= _ => tell();
        tell();
    }

    protected override void OnDestroy()
    {
        if (_texts != null && _onLanguage != null) _texts.LANGUAGE_CHANGED -= _onLanguage;
    }

    void tell()
    {
        if (_texts == null) return;
        bool japanese = _texts.language == LocalisationData.JAPANESE;
        if (Sharing.instance is { } sharing)
        {
            // The share text is a key until it is first told; later switches look that key up again.
            _shareKey ??= sharing.m_shareMessage;
            sharing.japanese = japanese;
            if (_texts.getWithKey(_shareKey) is { Length: > 0 } message) sharing.m_shareMessage = LocalisationData.display(message);
        }
        NotificationSystem.instance?.setLanguage(japanese);
    }
}
