/*
 * Maps SchoolClass to "Classes", tying each class to its school and teacher.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class SchoolClassConfiguration : IEntityTypeConfiguration<SchoolClass>
{
    public void Configure(EntityTypeBuilder<SchoolClass> e)
    {
        e.ToTable("Classes");
        e.Property(x => x.Name).HasMaxLength(200);
        // Names are unique within a school: two schools may each have a "3A".
        e.HasIndex(x => new { x.SchoolId, x.Name }).IsUnique();
        e.HasOne(x => x.School).WithMany(x => x.Classes).HasForeignKey(x => x.SchoolId).OnDelete(DeleteBehavior.Cascade);
        // Deleting a teacher keeps the class without one; deleting the school removes it.
        e.HasOne(x => x.Teacher).WithMany().HasForeignKey(x => x.TeacherId).OnDelete(DeleteBehavior.SetNull);
    }
}
