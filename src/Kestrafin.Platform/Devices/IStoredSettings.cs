namespace Kestrafin.Platform.Devices;

/// <summary>Small values that outlive the process. A key that is missing, or holds another kind, reads as the fallback.</summary>
public interface IStoredSettings
{
    bool HasKey(string key);

    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0);
    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    void DeleteKey(string key);
    void DeleteAll();
}
