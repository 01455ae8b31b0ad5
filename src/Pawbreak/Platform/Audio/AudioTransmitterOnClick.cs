using Velkorin.Engine.UI;

namespace Velkorin.WebGL.Audio;

/// <summary>An <see cref="AudioTransmitter"/> that plays its effect whenever the button on its object is pressed.</summary>
public sealed class AudioTransmitterOnClick : AudioTransmitter
{
    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.Add(PlayOneShot);
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.Remove(PlayOneShot);
    }
}
