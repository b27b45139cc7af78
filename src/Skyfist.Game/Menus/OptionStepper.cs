using System.Globalization;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>
/// A setting moved in steps by a pair of arrow buttons, shown by a bar and a value text; the
/// texts, when given, name each step (Low, Medium, High) instead of the number.
/// </summary>
public sealed class OptionStepper : Behaviour
{
    public int MinValue;
    public int MaxValue = 100;
    public int Step = 10;
    public Button? Lower;
    public Button? Raise;
    public Image? Bar;
    public Text? ValueText;
    public string[] StepNames = [];
    public string Suffix = "";

    private int _value;
    private Action? _lower, _raise;

    public UiEvent<int> OnValueChanged { get; } = new();

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Shows a value without telling the listeners (when the panel reads the stored setting).</summary>
    public void SetWithoutNotify(int value) => Set(value, false);

    protected override void Awake()
    {
        Lower?.OnClick.AddListener(_lower ??= () => Set(_value - Step, true));
        Raise?.OnClick.AddListener(_raise ??= () => Set(_value + Step, true));
        Show();
    }

    private void Set(int value, bool notify)
    {
        value = Math.Clamp(value, MinValue, MaxValue);
        bool changed = value != _value;
        _value = value;
        Show();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (Bar is not null) Bar.FillAmount = MaxValue > MinValue ? (float)(_value - MinValue) / (MaxValue - MinValue) : 1f;
        if (ValueText is not null)
        {
            int stepIndex = _value - MinValue;
            ValueText.Content = stepIndex >= 0 && stepIndex < StepNames.Length
                ? StepNames[stepIndex]
                : _value.ToString(CultureInfo.InvariantCulture) + Suffix;
        }
        if (Lower is not null) Lower.Interactable = _value > MinValue;
        if (Raise is not null) Raise.Interactable = _value < MaxValue;
    }
}
