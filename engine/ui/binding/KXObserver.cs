using System.ComponentModel;

namespace Vantrel.Engine;

/// <summary>The base of a model that announces which of its properties changed.</summary>
public class KXObserver : INotifyPropertyChanged
{
    public event PropertyChangedEventHandler? PropertyChanged;

    public void RaisePropertyChanged(string propertyName) =>
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
