namespace Veltrano.UI;

/// <summary>Common buttons only click; Check buttons toggle their selected state; Radio buttons select and stay selected.</summary>
public enum UiButtonMode { Common, Check, Radio }
