#version 330
// The High tier's starry sky: the vertex stage only places what is drawn; the pixel stage does the work.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
