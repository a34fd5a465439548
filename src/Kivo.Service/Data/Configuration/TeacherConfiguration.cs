/*
 * Maps Teacher to "Teachers", whose rows are deleted with their school.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class TeacherConfiguration : IEntityTypeConfiguration<Teacher>
{
    public void Configure(EntityTypeBuilder<Teacher> e)
    {
        e.ToTable("Teachers");
        e.Property(x => x.Name).HasMaxLength(200);
        e.Property(x => x.Email).HasMaxLength(254);
        // Unique across all schools, so one address cannot serve two teachers, even in different
        // schools.
        e.HasIndex(x => x.Email).IsUnique();
        e.HasOne(x => x.School).WithMany().HasForeignKey(x => x.SchoolId).OnDelete(DeleteBehavior.Cascade);
    }
}
