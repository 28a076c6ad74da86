namespace KELT;

/// <summary>A configuration record loaded from content; it checks what JSON alone cannot.</summary>
public interface IConfigRecord
{
    void Validate(ConfigErrors errors);
}
